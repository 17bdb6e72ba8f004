using DinoPlay.Platform.UI;
using Raylib_cs;

namespace DinoPlay.Desktop.Input;

/// <summary>The keys the window answers this frame: Esc (back), F11 (full screen), the hand cursor's press keys (Space,
/// Enter) and jump key (Tab), and the shortcut keys of buttons (digits of the top row or the keypad, Enter, Backspace),
/// in the order they were pressed.</summary>
/// <remarks>Read from Raylib's queue of key presses rather than from the key's state at the frame's start and end: a
/// tap whose press and release both fall between two frames leaves the key up at both, and would be lost. Enter is
/// both a shortcut and a press key: it presses the hand only where no button takes it as a shortcut.</remarks>
internal readonly record struct KeyPresses(bool Back, bool Fullscreen, bool Space = false, bool Enter = false, bool Tab = false)
{
    /// <summary>Drains this frame's presses, adding the shortcut keys to <paramref name="shortcuts"/>; call once a frame.</summary>
    public static KeyPresses Read(List<char> shortcuts)
    {
        bool back = false, fullscreen = false, space = false, enter = false, tab = false;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key == (int)KeyboardKey.Escape) back = true;
            else if (key == (int)KeyboardKey.F11) fullscreen = true;
            else if (key == (int)KeyboardKey.Space) space = true;
            else if (key == (int)KeyboardKey.Tab) tab = true;
            else if (Shortcut(key) is { } shortcut)
            {
                shortcuts.Add(shortcut);
                if (shortcut == KeyShortcut.Enter) enter = true;
            }
        }
        return new KeyPresses(back, fullscreen, space, enter, tab);
    }

    /// <summary>The button shortcut a key code stands for, or null.</summary>
    public static char? Shortcut(int key) => key switch
    {
        >= (int)KeyboardKey.Zero and <= (int)KeyboardKey.Nine => (char)('0' + key - (int)KeyboardKey.Zero),
        >= (int)KeyboardKey.Kp0 and <= (int)KeyboardKey.Kp9 => (char)('0' + key - (int)KeyboardKey.Kp0),
        (int)KeyboardKey.Enter or (int)KeyboardKey.KpEnter => KeyShortcut.Enter,
        (int)KeyboardKey.Backspace => KeyShortcut.Backspace,
        _ => null,
    };
}
