using System.Diagnostics;
using System.Numerics;
using DinoPlay.Desktop.Sprites;
using Raylib_cs;

namespace DinoPlay.Desktop.Window;

/// <summary>The window's last presented frame, held by presenting nothing until the new scene's sprites are up: the
/// window goes on showing it, so the going scene's textures can be freed before the next scene's are uploaded, with
/// nothing drawn or kept for it.</summary>
/// <remarks>A held frame polls the window's input and waits out the frame's time instead of drawing and presenting.
/// It holds only a frame presented at the window's present size: right after a resize the window has no whole picture
/// to hold, and a resize while it holds ends the hold (the window would show the old picture in a corner of bands), so
/// the frames draw the new scene with what of it is up. Main thread only (Raylib).</remarks>
internal sealed class HeldFrame(Func<Vector2> screenSize) : IStandInPicture
{
    /// <summary>A held frame's length: the 60 Hz the window is capped at.</summary>
    private const double FrameSeconds = 1.0 / 60;

    private Vector2 _presentedSize = new(-1, -1);

    private bool _held;

    public bool IsHeld => _held && _presentedSize == screenSize();

    public bool Hold() => _held = _presentedSize == screenSize();

    public void Release() => _held = false;

    /// <summary>Notes a frame presented at the window's present size.</summary>
    public void Presented() => _presentedSize = screenSize();

    /// <summary>A frame that presents nothing: reads the window's input as a presented frame would and waits until
    /// <see cref="FrameSeconds"/> after <paramref name="frameStart"/>; returns the seconds it took.</summary>
    public static double Pass(long frameStart)
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.PollInputEvents();
        var left = FrameSeconds - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }
}
