using DinoPlay.Platform.UI;
using Raylib_cs;

namespace DinoPlay.Desktop.Input;

/// <summary>The keys the window answers this frame: Esc (back), F11 (full screen), and the shortcut keys of buttons
/// (digits of the top row or the keypad, Enter, Backspace), in the order they were pressed.</summary>
/// <remarks>Read from Raylib's queue of key presses rather than from the key's state at the frame's start and end: a
/// tap whose press and release both fall between two frames leaves the key up at both, and would be lost.</remarks>
internal readonly record struct KeyPresses(bool Back, bool Fullscreen)
{
    /// <summary>Drains this frame's presses, adding the shortcut keys to <paramref name="shortcuts"/>; call once a frame.</summary>
    public static KeyPresses Read(List<char> shortcuts)
    {
        bool back = false, fullscreen = false;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key == (int)KeyboardKey.Escape) back = true;
            else if (key == (int)KeyboardKey.F11) fullscreen = true;
            else if (Shortcut(key) is { } shortcut) shortcuts.Add(shortcut);
        }
        return new KeyPresses(back, fullscreen);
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
