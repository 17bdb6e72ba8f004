using System.Diagnostics;
using DinoPlay.Bench.Tour;
using DinoPlay.Desktop.Sound;
using DinoPlay.Platform;
using DinoPlay.Platform.Audio;

namespace DinoPlay.Desktop.Tests.Sound;

public class ClockedSoundDeviceTests
{
    [Fact]
    public void ClockedSoundDevice_PullsByTheClockAndNeverMoreThanItsBufferAhead()
    {
        const int period = 480;
        var world = new World([]);
        var feed = new DeviceFeed(world.Mixer);
        feed.Start();
        var device = new ClockedSoundDevice(periodFrames: period, periods: 3);

        var started = Stopwatch.GetTimestamp();
        device.Start(feed);
        Thread.Sleep(300);
        var pulled = device.FramesPulled;
        var clock = (long)(Stopwatch.GetElapsedTime(started).TotalSeconds * AudioClip.SampleRate);
        device.Stop();

        // Never more than its three periods ahead of the clock; behind it by a period when it looks (the 0.1 s is a
        // thread held up on a loaded machine), less the stretches it had to play silent.
        Assert.InRange(pulled, 1, clock + 3 * period);
        Assert.True(pulled + device.UnderrunFrames >= clock - period - 0.1 * AudioClip.SampleRate, $"{pulled} frames pulled in {clock} frames of the clock");
        Assert.Equal(0, device.FramesPulled % period);
        Assert.Equal(device.FramesPulled, feed.FramesFed); // every frame it played came from the feed's calls
        var stopped = device.FramesPulled;
        Thread.Sleep(50);
        Assert.Equal(stopped, device.FramesPulled); // a stopped card calls no more
    }
}
