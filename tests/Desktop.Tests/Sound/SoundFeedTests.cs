using DinoPlay.Desktop.Sound;
using DinoPlay.Platform;
using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Desktop.Tests.Sound;

public class SoundFeedTests
{
    /// <summary>A device that plays a two-buffer stream in real time the way Raylib's does: it reads a period at a time,
    /// marks a buffer played when it reaches its end, and plays silence when the next buffer has not been refilled.</summary>
    private sealed class SimulatedDevice(int bufferFrames) : ISoundStream
    {
        private readonly bool[] _played = [true, true];
        private int _cursor;

        public bool Started { get; private set; }
        public long SilentFrames { get; private set; }

        /// <summary>Frames handed over and not yet played.</summary>
        public int Queued { get; private set; }

        public bool CanTakeBuffer => _played[0] || _played[1];

        public void Submit(float[] stereo, int frames)
        {
            Assert.Equal(bufferFrames, frames);
            int buffer;
            if (_played[0] && _played[1]) { buffer = 0; _cursor = 0; }
            else buffer = _played[0] ? 0 : 1;
            _played[buffer] = false;
            Queued += frames;
            Started = true;
        }

        public void Play(int frames)
        {
            while (frames > 0)
            {
                var buffer = _cursor / bufferFrames;
                if (_played[buffer])
                {
                    if (Started) SilentFrames += frames;
                    return;
                }
                var left = bufferFrames - _cursor % bufferFrames;
                var n = Math.Min(frames, left);
                _cursor = (_cursor + n) % (2 * bufferFrames);
                frames -= n;
                Queued -= n;
                if (n == left) _played[buffer] = true;
            }
        }
    }

    /// <summary>Runs the game at <paramref name="fps"/> (each frame's length off by up to <paramref name="jitter"/> of it)
    /// against a device reading 480-frame periods; the device hears nothing between <paramref name="stallFrom"/> and
    /// <paramref name="stallTo"/> seconds.</summary>
    private static (SimulatedDevice device, SoundFeed feed, World world) Run(float fps, float jitter, double seconds,
        double stallFrom = double.MaxValue, double stallTo = double.MaxValue)
    {
        const int period = 480;
        var world = new World([new SceneDefinition("Quiet", _ => { })]);
        world.Start();
        world.Mixer.SetBufferSeconds(0.5f);
        world.Mixer.CaptureOutput = true;
        var feed = new SoundFeed(SoundOutput.BufferFrames);
        var device = new SimulatedDevice(SoundOutput.BufferFrames);
        var random = new Random(5);
        double gameTime = 0, deviceTime = 0.0031;
        while (gameTime < seconds)
        {
            if (gameTime <= deviceTime)
            {
                var dt = (float)(1.0 / fps * (1 + jitter * (random.NextDouble() * 2 - 1)));
                world.Frame(dt, InputState.None);
                feed.Feed(world.Mixer, device);
                gameTime += dt;
            }
            else
            {
                if (deviceTime < stallFrom || deviceTime >= stallTo) device.Play(period);
                deviceTime += period / (double)AudioClip.SampleRate;
            }
        }
        return (device, feed, world);
    }

    [Theory]
    [InlineData(60f, 0f)]
    [InlineData(60f, 0.3f)]
    [InlineData(144f, 0.3f)]
    public void Feed_KeepsARealTimeDeviceFedWithoutGaps(float fps, float jitter)
    {
        var (device, feed, world) = Run(fps, jitter, seconds: 10);

        Assert.True(device.Started);
        Assert.Equal(0, device.SilentFrames);
        Assert.Equal(0, feed.FramesDropped);
        Assert.InRange(feed.FramesFed / (double)AudioClip.SampleRate, world.Clock.Time - 0.15, world.Clock.Time);
    }

    [Fact]
    public void Feed_AfterTheDeviceStallsTheSoundCatchesUpWithTheGame()
    {
        var (device, _, world) = Run(60f, 0.1f, seconds: 4, stallFrom: 1, stallTo: 2);

        var lag = (world.Mixer.BufferedFrames + device.Queued) / (double)AudioClip.SampleRate;
        Assert.True(lag < 0.2, $"the device plays {lag:0.000} s behind the game");
    }
}
