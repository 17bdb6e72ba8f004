using DinoPlay.Desktop.Sound;
using DinoPlay.Platform;
using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Desktop.Tests.Sound;

public class SoundFeederTests
{
    private const int Buffer = SoundOutput.BufferFrames;

    /// <summary>A device that plays a two-buffer stream in real time the way Raylib's does: it frees a buffer when it
    /// has played it, and plays silence when no buffer is there (or, <see cref="Instant"/>, takes everything at once).</summary>
    private sealed class SimulatedDevice : ISoundStream
    {
        private readonly Queue<int> _queue = new();
        private int _headLeft;

        public bool Instant { get; init; }
        public long SilentFrames { get; private set; }
        public long Played { get; private set; }
        public long Submitted { get; private set; }

        /// <summary>Stream position (frames submitted before it) of the first buffer that carried sound, or -1.</summary>
        public long FirstSoundAt { get; private set; } = -1;

        public bool CanTakeBuffer => Instant || _queue.Count + (_headLeft > 0 ? 1 : 0) < 2;

        public void Submit(float[] stereo, int frames)
        {
            if (FirstSoundAt < 0 && stereo.AsSpan(0, frames * 2).ContainsAnyExcept(0f)) FirstSoundAt = Submitted;
            Submitted += frames;
            if (!Instant) _queue.Enqueue(frames);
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
        var feeder = new SoundFeeder(world.Mixer, device, Buffer);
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
    /// for a while (stalls of 40 to 60 ms were seen beside three builds). A buffer is deep enough to ride that out.</summary>
    [Theory]
    [InlineData(1.000)]
    [InlineData(1.013)]
    [InlineData(1.029)]
    [InlineData(1.047)]
    public void Feeder_RidesOutAStallOfTheSoundThreadOf60Milliseconds(double stallStart)
    {
        var (world, _, device, feeder) = LoopingTone();

        Run(world, feeder, device, seconds: 2, stalled: t => t >= stallStart && t < stallStart + 0.060,
            feederStalled: t => t >= stallStart && t < stallStart + 0.060);

        Assert.Equal(0, device.SilentFrames);
    }

    [Fact]
    public void Feeder_HoldsADeviceThatTakesEverythingToTheClock()
    {
        var (world, _) = Game();
        var device = new SimulatedDevice { Instant = true };
        var feeder = new SoundFeeder(world.Mixer, device, Buffer);
        world.Mixer.StartRenderingAhead();

        foreach (var clock in new long[] { 0, 480, 48_000, 480_000 })
        {
            feeder.Pump(clock);
            Assert.InRange(feeder.FramesFed, clock, clock * SoundFeeder.ClockMargin + 2 * Buffer);
        }
    }

    [Fact]
    public void Feeder_APlayIsHeardAfterAtMostTheTwoQueuedBuffers()
    {
        var (world, source) = Game();
        var device = new SimulatedDevice();
        var feeder = new SoundFeeder(world.Mixer, device, Buffer);
        world.Mixer.StartRenderingAhead();
        var clock = Run(world, feeder, device, seconds: 0.5);
        var playedAtPress = device.Played;

        source.PlayOneShot(Tone(0.2f));
        Run(world, feeder, device, seconds: 0.2, from: clock);

        Assert.Equal(0, device.SilentFrames);
        Assert.InRange(device.FirstSoundAt - playedAtPress, 0, 2 * Buffer);
    }
}
