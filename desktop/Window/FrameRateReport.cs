/*
 * Counts passes of the frame loop and logs their rate: Frame runs once per pass, Finish once after
 * the last, both timed from construction.
 */
using System.Diagnostics;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Window;

/// <summary>The stress mode's report: frames per second once a second and the average over the run at the end.</summary>
internal sealed class FrameRateReport(int sprites, ILog log)
{
    private readonly long _start = Stopwatch.GetTimestamp();
    private long _secondStart = Stopwatch.GetTimestamp();
    private int _frames;
    private int _secondFrames;

    public void Frame()
    {
        _frames++;
        _secondFrames++;
        var elapsed = Stopwatch.GetElapsedTime(_secondStart).TotalSeconds;
        if (elapsed < 1.0) return;
        // Divides by the time really elapsed, since a window closes on the first frame past one
        // second: 90 frames in 1.5 s give 60.0.
        log.Info($"stress: {sprites} sprites, {_secondFrames / elapsed:0.0} frames a second");
        _secondStart = Stopwatch.GetTimestamp();
        _secondFrames = 0;
    }

    public void Finish()
    {
        var seconds = Stopwatch.GetElapsedTime(_start).TotalSeconds;
        // Covers the last unfinished second too; with no frames counted, nothing is logged.
        if (_frames > 0 && seconds > 0)
            log.Info($"stress: {sprites} sprites, {_frames} frames in {seconds:0.00} s, {_frames / seconds:0.0} frames a second on average");
    }
}
