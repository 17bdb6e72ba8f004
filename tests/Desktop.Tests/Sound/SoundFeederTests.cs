using DinoPlay.Desktop.Sound;
using DinoPlay.Platform;
using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Desktop.Tests.Sound;

public class SoundFeederTests
{
    private static readonly int Buffer = Budgets.SoundBufferFrames[0];
    private static readonly int Largest = Budgets.SoundBufferFrames[^1];

    /// <summary>The quiet stretch before a shrink in these tests: longer than the stalls they make.</summary>
    private const double Quiet = 30;

    private static SoundFeeder Feeder(World world, ISoundStream device) =>
        new(world.Mixer, device, new BufferSizing(Budgets.SoundBufferFrames, (long)(Quiet * AudioClip.SampleRate), 3), Largest);

    /// <summary>A device that plays a two-buffer stream in real time the way Raylib's does: it frees a buffer when it
    /// has played it, and plays silence when no buffer is there (or, <see cref="Instant"/>, takes everything at once).</summary>
    private sealed class SimulatedDevice : ISoundStream
    {
        private readonly Queue<int> _queue = new();
        private int _headLeft;

        public bool Instant { get; init; }

        /// <summary>The least a buffer plays for, padded with silence (Raylib makes each buffer at least the device's period).</summary>
        public int Smallest { get; init; }

        /// <summary>Frames of padding played after a buffer shorter than <see cref="Smallest"/>.</summary>
        public long PaddedFrames { get; private set; }
        public long SilentFrames { get; private set; }
        public long Played { get; private set; }
        public long Submitted { get; private set; }

        /// <summary>Stream position (frames submitted before it) of the first buffer that carried sound, or -1.</summary>
        public long FirstSoundAt { get; private set; } = -1;

        public bool CanTakeBuffer => Instant || _queue.Count + (_headLeft > 0 ? 1 : 0) < 2;

        /// <summary>Sizes the buffers were set to, in order.</summary>
        public List<int> Sizes { get; } = [];

        public void SetBufferFrames(int frames)
        {
            Sizes.Add(frames);
            _queue.Clear();
            _headLeft = 0;
        }

        public void Submit(float[] stereo, int frames)
        {
            if (FirstSoundAt < 0 && stereo.AsSpan(0, frames * 2).ContainsAnyExcept(0f)) FirstSoundAt = Submitted;
            Submitted += frames;
            if (!Instant) _queue.Enqueue(Math.Max(frames, Smallest));
            if (frames < Smallest) PaddedFrames += Smallest - frames;
        }

        public void Play(int frames)
        {
            while (frames > 0)
            {
                if (_headLeft == 0 && _queue.Count > 0) _headLeft = _queue.Dequeue();
                if (_headLeft == 0)
                {
                    if (Submitted > 0) SilentFrames += frames;
                    Played += frames;
                    return;
                }
                var n = Math.Min(frames, _headLeft);
                _headLeft -= n;
                Played += n;
                frames -= n;
            }
        }
    }

    private static (World World, AudioSource Source) Game()
    {
        AudioSource source = null!;
        var world = new World([new SceneDefinition("Tone", w => source = w.CreateNode("S").AddComponent<AudioSource>())]);
        world.Start();
        return (world, source);
    }

    private static AudioClip Tone(float seconds) => new("tone", Enumerable.Repeat(0.5f, (int)(seconds * AudioClip.SampleRate)).ToArray());

    /// <summary>Runs <paramref name="seconds"/> of simulated time in 2 ms steps from <paramref name="from"/> frames: the
    /// device plays, the feeder pumps, and the game runs a 60 Hz frame when one is due unless <paramref name="stalled"/>.</summary>
    private static long Run(World world, SoundFeeder feeder, SimulatedDevice device, double seconds, long from = 0,
        Func<double, bool>? stalled = null, Func<double, bool>? feederStalled = null)
    {
        const int step = AudioClip.SampleRate / 500;
        var nextFrame = from / (double)AudioClip.SampleRate;
        var clock = from;
        for (; clock < from + seconds * AudioClip.SampleRate; clock += step)
        {
            var now = clock / (double)AudioClip.SampleRate;
            if (now >= nextFrame && stalled?.Invoke(now) != true)
            {
                world.Frame(1f / 60, InputState.None);
                nextFrame = now + 1.0 / 60;
            }
            if (feederStalled?.Invoke(now) != true) feeder.Pump(clock);
            device.Play(step);
        }
        return clock;
    }

    /// <summary>A game looping a one-second tone, fed to a simulated device from the start.</summary>
    private static (World World, AudioSource Source, SimulatedDevice Device, SoundFeeder Feeder) LoopingTone()
    {
        var (world, source) = Game();
        source.Clip = Tone(1f);
        source.Loop = true;
        source.Play();
        var device = new SimulatedDevice();
        var feeder = Feeder(world, device);
        world.Mixer.StartRenderingAhead();
        return (world, source, device, feeder);
    }

    [Fact]
    public void Feeder_KeepsTheDevicePlayingThroughAStalledGame()
    {
        var (world, source, device, feeder) = LoopingTone();

        Run(world, feeder, device, seconds: 3, stalled: t => t is > 1 and < 1.5);

        Assert.Equal(0, device.SilentFrames);
        Assert.Equal(0, device.FirstSoundAt); // the loop already sounding joined in from the start
        Assert.True(source.IsPlaying);
    }

    /// <summary>The sound thread itself can stop: a collection pauses every thread, and a loaded machine may not run it
    /// for a while (stalls of 40 to 84 ms were seen beside three builds). The buffers start small and grow at each
    /// starve until they ride such stalls out; after a long quiet stretch they shrink a step, and again after another.</summary>
    [Theory]
    [InlineData(0.016)]
    [InlineData(0.030)]
    [InlineData(0.060)]
    public void Feeder_GrowsUntilTheSoundThreadsStallsPlayWithoutAGapAndShrinksSlowlyAfter(double stall)
    {
        var (world, _, device, feeder) = LoopingTone();
        // A stall every half second for the first twenty seconds, each at another point of a buffer.
        bool Stalled(double t) => t % 0.5 is var into && t < 20 && into >= 0.25 && into < 0.25 + stall;

        var clock = Run(world, feeder, device, seconds: 14, stalled: Stalled, feederStalled: Stalled);
        var silentWhileGrowing = device.SilentFrames;
        var grown = feeder.BufferFrames;
        Assert.InRange(device.Sizes.Count, 2, Budgets.SoundBufferFrames.Length);
        Assert.InRange(feeder.Starves, device.Sizes.Count - 1, 2); // the size that holds the stall is found at the first or second
        Assert.InRange(silentWhileGrowing, 1, feeder.Starves * (long)(stall * AudioClip.SampleRate + 2 * Largest));
        Assert.True(2 * grown >= stall * AudioClip.SampleRate, $"{grown} frames cannot hold a stall of {stall * 1000} ms");
        Assert.Equal(Buffer, device.Sizes[0]);
        Assert.Equal(device.Sizes.Order(), device.Sizes); // growing only, to the size that holds the stall
        Assert.True(grown == Buffer || Budgets.SoundBufferFrames[Array.IndexOf(Budgets.SoundBufferFrames, grown) - 1] < stall * AudioClip.SampleRate + Buffer,
            $"grew to {grown} frames for a stall of {stall * 1000} ms");

        // Grown, the same stalls go on for six more seconds without a gap.
        clock = Run(world, feeder, device, seconds: 6, from: clock, stalled: Stalled, feederStalled: Stalled);
        Assert.Equal(silentWhileGrowing, device.SilentFrames);
        Assert.Equal(grown, feeder.BufferFrames);

        // Quiet: the last starve was between 0.25 s and 14 s, so the size holds for the quiet stretch's length, has gone
        // one step down 14.5 s after it, and one more after a second stretch.
        const double quiet = Quiet;
        clock = Run(world, feeder, device, seconds: quiet - 20, from: clock);
        Assert.Equal(grown, feeder.BufferFrames);
        clock = Run(world, feeder, device, seconds: 14.5, from: clock);
        var shrunk = Budgets.SoundBufferFrames[Array.IndexOf(Budgets.SoundBufferFrames, grown) - 1];
        Assert.Equal(shrunk, feeder.BufferFrames);
        Run(world, feeder, device, seconds: quiet, from: clock);
        Assert.Equal(Math.Max(Buffer, Budgets.SoundBufferFrames[Math.Max(0, Array.IndexOf(Budgets.SoundBufferFrames, shrunk) - 1)]), feeder.BufferFrames);
    }

    /// <summary>Start-up's sound making and a scene change hold the sound thread up while nobody taps: through such a
    /// moment the buffers are the held size, taken without a gap, and the small size is back after the settle time; a
    /// starve inside a moment is not kept after it.</summary>
    [Fact]
    public void Feeder_HoldsTheLargerBuffersThroughABusyMomentAndReturnsToTheSmallOnesAfter()
    {
        var (world, _, device, feeder) = LoopingTone();
        var clock = Run(world, feeder, device, seconds: 1);
        Assert.Equal(Buffer, feeder.BufferFrames);

        feeder.Busy.Begin();
        clock = Run(world, feeder, device, seconds: 0.1, from: clock);
        Assert.True(feeder.HoldsBusySize);
        var stallAt = clock / (double)AudioClip.SampleRate + 0.2;
        bool Stalled(double t) => t >= stallAt && t < stallAt + 0.060; // a collection's pause: every thread stops
        clock = Run(world, feeder, device, seconds: 0.5, from: clock, stalled: Stalled, feederStalled: Stalled);
        feeder.Busy.End();
        clock = Run(world, feeder, device, seconds: Budgets.SoundHeldSettleSeconds - 0.1, from: clock);
        Assert.Equal(Budgets.SoundHeldBufferFrames, feeder.BufferFrames);
        clock = Run(world, feeder, device, seconds: 0.2, from: clock);
        Assert.Equal(Buffer, feeder.BufferFrames);
        Assert.Equal(0, device.SilentFrames);
        Assert.Equal(0, feeder.Starves);

        // A stall longer than the held buffers hold: one gap, and the small size after the moment all the same.
        feeder.Busy.Begin();
        clock = Run(world, feeder, device, seconds: 0.1, from: clock);
        stallAt = clock / (double)AudioClip.SampleRate + 0.2;
        bool Long(double t) => t >= stallAt && t < stallAt + 0.150;
        clock = Run(world, feeder, device, seconds: 0.5, from: clock, stalled: Long, feederStalled: Long);
        feeder.Busy.End();
        Assert.Equal(1, feeder.Starves);
        Assert.Equal(Budgets.SoundHeldBufferFrames, feeder.BufferFrames);
        Run(world, feeder, device, seconds: Budgets.SoundHeldSettleSeconds + 0.1, from: clock);
        Assert.Equal(Buffer, feeder.BufferFrames);
    }

    [Fact]
    public void Feeder_GrowsPastADeviceThatPadsShortBuffersWithSilence()
    {
        var (world, source) = Game();
        source.Clip = Tone(1f);
        source.Loop = true;
        source.Play();
        var device = new SimulatedDevice { Smallest = 1500 };
        var feeder = Feeder(world, device);
        world.Mixer.StartRenderingAhead();

        var clock = Run(world, feeder, device, seconds: 3);
        Assert.Equal(2048, feeder.BufferFrames);
        var padded = device.PaddedFrames;
        Run(world, feeder, device, seconds: 3, from: clock);
        Assert.Equal(padded, device.PaddedFrames);
        Assert.InRange(feeder.FramesFed, 5.5 * AudioClip.SampleRate, 6.1 * AudioClip.SampleRate);
    }

    [Fact]
    public void BufferSizing_AStarveSoonAfterAShrinkDoublesTheQuietStretchBeforeTheNext()
    {
        var sizing = new BufferSizing([1, 2, 3], quietFrames: 100, mostQuietDoublings: 1);
        Assert.True(sizing.Starved(0));
        Assert.Equal(2, sizing.Frames);
        Assert.True(sizing.Starved(10));
        Assert.False(sizing.Starved(20)); // the largest already
        Assert.Equal(3, sizing.Frames);
        Assert.True(new BufferSizing([1, 2, 3, 4], 100, 1) is var jump && jump.Starved(0, stall: 3) && jump.Frames == 3); // straight to the size that holds the stall

        Assert.False(sizing.Quiet(119));
        Assert.True(sizing.Quiet(120));
        Assert.True(sizing.Starved(150)); // soon after the shrink: the next waits twice as long
        Assert.False(sizing.Quiet(349));
        Assert.True(sizing.Quiet(350));
        Assert.True(sizing.Starved(360)); // again soon after, but the stretch doubles once at most
        Assert.True(sizing.Quiet(560));
        Assert.True(sizing.Quiet(760));
        Assert.Equal(1, sizing.Frames);
        Assert.False(sizing.Quiet(10_000)); // the smallest already
    }

    [Fact]
    public void Feeder_HoldsADeviceThatTakesEverythingToTheClock()
    {
        var (world, _) = Game();
        var device = new SimulatedDevice { Instant = true };
        var feeder = Feeder(world, device);
        world.Mixer.StartRenderingAhead();

        foreach (var clock in new long[] { 0, 480, 48_000, 480_000 })
        {
            feeder.Pump(clock);
            Assert.InRange(feeder.FramesFed, clock, clock * SoundFeeder.ClockMargin + 2 * Buffer);
        }
        Assert.Equal(0, feeder.Starves); // one that takes everything never runs dry, so its buffers stay small
        Assert.Equal(Buffer, feeder.BufferFrames);
    }

    [Fact]
    public void Feeder_APlayIsHeardAfterAtMostTheTwoQueuedBuffers()
    {
        var (world, source) = Game();
        var device = new SimulatedDevice();
        var feeder = Feeder(world, device);
        world.Mixer.StartRenderingAhead();
        var clock = Run(world, feeder, device, seconds: 0.5);
        var playedAtPress = device.Played;

        source.PlayOneShot(Tone(0.2f));
        Run(world, feeder, device, seconds: 0.2, from: clock);

        Assert.Equal(0, device.SilentFrames);
        Assert.InRange(device.FirstSoundAt - playedAtPress, 0, 2 * Buffer);
    }
}
