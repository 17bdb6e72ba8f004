using Raylib_cs;

namespace DinoPlay.Desktop.Input;

/// <summary>The keys the window answers this frame: Esc (back) and F11 (full screen).</summary>
/// <remarks>Read from Raylib's queue of key presses rather than from the key's state at the frame's start and end: a
/// tap whose press and release both fall between two frames leaves the key up at both, and would be lost.</remarks>
internal readonly record struct KeyPresses(bool Back, bool Fullscreen)
{
    /// <summary>Drains this frame's presses; call once a frame.</summary>
    public static KeyPresses Read()
    {
        bool back = false, fullscreen = false;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key == (int)KeyboardKey.Escape) back = true;
            else if (key == (int)KeyboardKey.F11) fullscreen = true;
        }
        return new KeyPresses(back, fullscreen);
    }
}
