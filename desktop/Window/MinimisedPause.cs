using System.Diagnostics;
using DinoPlay.Desktop.Sound;
using DinoPlay.Platform;
using DinoPlay.Platform.Services;
using Raylib_cs;

namespace DinoPlay.Desktop.Window;

/// <summary>While the window is minimised nothing is drawn and the game holds still: no world frames, so its clock,
/// tweens and delayed calls wait, and the sound device is paused, its calls for frames stopped, so music and effects
/// go on from where they were once the window is back and nothing completes unseen. A window that is only unfocused
/// (visible behind another) plays on as before.</summary>
internal sealed class MinimisedPause(SoundOutput sound, World world, ILog log)
{
    /// <summary>How often a minimised window looks for its restore (and for a request to close).</summary>
    private const double PollSeconds = 0.05;

    /// <summary>Returns at once when the window is not minimised (false); else waits, paused, until it is restored or
    /// <paramref name="quit"/> or a close request ends the wait, and returns true (the time waited is no game time).</summary>
    public bool WaitWhileMinimised(Func<bool> quit)
    {
        if (!Raylib.IsWindowMinimized()) return false;
        var since = Stopwatch.GetTimestamp();
        sound.Pause();
        log.Info($"the window is minimised: the game and its sound pause (game time {world.Clock.Time:0.000} s, {sound.FramesFed} sound frames fed)");
        while (Raylib.IsWindowMinimized() && !quit() && !Raylib.WindowShouldClose())
        {
            Raylib.PollInputEvents();
            Thread.Sleep(TimeSpan.FromSeconds(PollSeconds));
        }
        log.Info($"the window is back after {Stopwatch.GetElapsedTime(since).TotalSeconds:0.0} s: the game goes on " +
                 $"(game time {world.Clock.Time:0.000} s, {sound.FramesFed} sound frames fed)");
        sound.Resume(world.Mixer);
        return true;
    }
}
