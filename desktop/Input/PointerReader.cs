using DinoPlay.Platform.Input;
using Raylib_cs;

namespace DinoPlay.Desktop.Input;

/// <summary>Turns the window's mouse and touch points into the runtime's pointers, in screen pixels.</summary>
/// <remarks>The left mouse button is pointer 0. While <see cref="MouseButtonHook"/> holds button changes not yet
/// passed on, each frame passes the oldest one (its state, where it happened), so no press is lost between frames;
/// otherwise the frame passes the button's state and the pointer's position now. Raylib's desktop backend reports a
/// pressed mouse as touch point 0 as well, so touch points from the second on become pointers 1, 2, ...; the runtime
/// decides whether to use them.</remarks>
internal static class PointerReader
{
    public static void Read(InputState input)
    {
        input.Clear();
        if (MouseButtonHook.Changes.TryTake(out var pressed, out var position)) input.Add(0, position, pressed);
        else input.Add(0, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        var touches = Raylib.GetTouchPointCount();
        for (var i = 1; i < touches; i++) input.Add(i, Raylib.GetTouchPosition(i), true);
    }
}
