using DinoPlay.Platform.Input;
using Raylib_cs;

namespace DinoPlay.Desktop.Input;

/// <summary>Turns the window's mouse and touch points into the runtime's pointers, in screen pixels.</summary>
/// <remarks>The left mouse button is pointer 0. Raylib's desktop backend reports a pressed mouse as touch point 0 as
/// well, so touch points from the second on become pointers 1, 2, ...; the runtime decides whether to use them.</remarks>
internal static class PointerReader
{
    public static void Read(InputState input)
    {
        input.Clear();
        input.Add(0, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        var touches = Raylib.GetTouchPointCount();
        for (var i = 1; i < touches; i++) input.Add(i, Raylib.GetTouchPosition(i), true);
    }
}
