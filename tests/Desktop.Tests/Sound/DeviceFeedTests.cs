using System.Diagnostics;
using DinoPlay.Desktop.Sound;
using DinoPlay.Platform;
using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Desktop.Tests.Sound;

public class DeviceFeedTests
{
    private const int Period = 480; // what the card asks for at each call here (10 ms)
    private static readonly long PeriodTicks = Stopwatch.Frequency / 100;
    private static readonly long Start = Stopwatch.Frequency; // any moment but 0

    private static (World World, AudioSource Source, DeviceFeed Feed, BusyMoments Busy) Game()
    {
        AudioSource source = null!;
        var world = new World([new SceneDefinition("Tone", w => source = w.CreateNode("S").AddComponent<AudioSource>())]);
        world.Start();
        var busy = new BusyMoments();
        var feed = new DeviceFeed(world.Mixer, busy);
        feed.Start();
        return (world, source, feed, busy);
    }

    private static AudioClip Tone(float level, float seconds = 1f) =>
        new($"tone {level}", Enumerable.Repeat(level, (int)(seconds * AudioClip.SampleRate)).ToArray());

    /// <summary>One call of the device at <paramref name="at"/>, into a buffer that held garbage before.</summary>
    private static float[] Call(DeviceFeed feed, long at)
    {
        var stereo = new float[2 * Period];
        Array.Fill(stereo, float.NaN);
        feed.Fill(stereo, at);
        return stereo;
    }

    [Fact]
    public void Fill_AppliesTheCommandsInOrderAndSoundsAStartInTheNextCall()
    {
        var (world, source, feed, _) = Game();
        Assert.All(Call(feed, Start), s => Assert.Equal(0f, s)); // nothing plays: silence, not what the buffer held

        // Between two calls: a play, a stop, another play on the same source. In order, the second clip sounds.
        source.Clip = Tone(0.5f);
        source.Play();
        source.Stop();
        source.Clip = Tone(0.25f);
        source.Play();
        world.Frame(1f / 60, InputState.None);
        var next = Call(feed, Start + PeriodTicks);
        Assert.True(next[0] > 0f, "the start is heard in the very next call");
        Assert.Equal(0.25f, next[2 * (Period - 1)], 3); // past the fade-in, the second clip alone
        Assert.Equal(0.25f, Call(feed, Start + 2 * PeriodTicks)[0], 3);

        source.Stop();
        Assert.Equal(0f, Call(feed, Start + 3 * PeriodTicks)[^1]); // faded out within the call
    }

    [Fact]
    public void Fill_GivesSilenceWhenStoppedOrWhenARenderFails()
    {
        var (world, source, feed, _) = Game();
        world.Mixer.PlayLateClipsWhenReady = false; // a block not made is made at once, in the render
        source.Clip = AudioClip.Streamed("breaks after its head", new BreaksAfterHead());
        source.Play();
        var at = Start;
        var failedAt = -1;
        for (var call = 0; call < 300 && failedAt < 0; call++, at += PeriodTicks)
        {
            var stereo = Call(feed, at);
            if (feed.FailedRenders > 0)
            {
                failedAt = call;
                Assert.All(stereo, s => Assert.Equal(0f, s));
            }
            else Assert.True(stereo[^1] > 0f);
        }
        Assert.Equal(2 * AudioClip.SampleRate / Period, failedAt); // the first call past the two seconds made with the clip

        feed.Stop();
        Assert.False(world.Mixer.RendersAhead);
        source.Clip = Tone(0.5f);
        source.Play();
        Assert.All(Call(feed, at), s => Assert.Equal(0f, s));
    }

    /// <summary>A streamed sound whose first seconds are made at once and whose later blocks cannot be made.</summary>
    private sealed class BreaksAfterHead : IBlockSource
    {
        public int FrameCount => 3 * AudioClip.SampleRate;
        public void Prepare(Span<float> head) => head.Fill(0.5f);
        public void Render(int start, Span<float> destination) => throw new IOException("the sound's data is gone");
    }

    /// <summary>The card fills its three periods at once, then asks for one each time it has played one. A call may
    /// come as late as the two periods it still holds (and the clocks' jitter) without a gap; later, it ran dry.</summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(25, false)]
    [InlineData(31, false)]
    [InlineData(34, true)]
    [InlineData(120, true)]
    public void Fill_CountsACallThatCameAfterTheDeviceRanDry(int delayMs, bool late)
    {
        var (_, _, feed, busy) = Game();
        var at = Start;
        for (var i = 0; i < 3; i++) Call(feed, at);
        for (var i = 0; i < 50; i++) Call(feed, at += PeriodTicks);
        Assert.Equal(0, feed.LateCalls);

        busy.Begin();
        Call(feed, at += delayMs * Stopwatch.Frequency / 1000);
        busy.End();
        Assert.Equal(late ? 1 : 0, feed.LateCalls);
        Assert.Equal(feed.LateCalls, feed.BusyLateCalls);

        // After a gap the card fills its buffer again and goes on at its pace: no further gap is counted.
        if (late) for (var i = 0; i < 2; i++) Call(feed, at);
        for (var i = 0; i < 50; i++) Call(feed, at += PeriodTicks);
        Assert.Equal(late ? 1 : 0, feed.LateCalls);
    }

    [Fact]
    public void Fill_HoldsADeviceThatTakesEverythingAtOnceToTheClock()
    {
        var (_, source, feed, _) = Game();
        source.Clip = Tone(0.5f, seconds: 10);
        source.Play();

        int Sounding(long at, int calls) => Enumerable.Range(0, calls).Count(_ => Call(feed, at)[^1] != 0f);

        var ahead = Budgets.SoundAheadFrames / Period;
        Assert.Equal(ahead, Sounding(Start, 20)); // what a card's buffer could hold, then silence
        var later = Sounding(Start + 80 * Stopwatch.Frequency / 1000, 20); // as the clock's 80 ms fill it again
        Assert.Equal(ahead, later); // the allowance is full again, and no more
        Assert.Equal((40 - 2 * ahead) * (long)Period, feed.FramesHeld);
        Assert.Equal(0, feed.LateCalls);
    }
}
