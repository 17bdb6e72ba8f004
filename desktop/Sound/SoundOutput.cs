using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Services;
using Raylib_cs;

namespace DinoPlay.Desktop.Sound;

/// <summary>The sound device: one Raylib stereo float stream at the mixer's rate, fed by <see cref="SoundFeeder"/>'s thread.</summary>
/// <remarks>The game clock keeps the mixer's timing; the feeder renders the sound ahead on the device's clock, so a long
/// frame does not stop it. Without a device the game runs silent and the mixer only keeps time.</remarks>
internal sealed class SoundOutput : IDisposable, ISoundStream
{
    /// <summary>Frames in each of Raylib's two stream buffers (64 ms at 48 kHz): a play is heard at most two later, and
    /// the sound thread may stop for up to one (a collection, or a loaded machine not running it) without a gap.</summary>
    public const int BufferFrames = 3072;

    private AudioStream _stream;
    private SoundFeeder? _feeder;
    private readonly ClipStreamer _streamer = new();
    private ISoundStream? _device;
    private bool _raylib;

    public bool IsOpen { get; private set; }

    /// <summary>Stereo frames handed to the device so far.</summary>
    public long FramesFed => _feeder?.FramesFed ?? 0;

    /// <summary>Opens the device; safe on any one thread, since it touches only Raylib's sound (never the window).</summary>
    public void Open(ILog log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Error("no sound device could be opened; playing silent");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(AudioClip.SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            log.Error("the sound device opened but gave no stream; playing silent");
            Raylib.CloseAudioDevice();
            return;
        }
        _raylib = true;
        Raylib.PlayAudioStream(_stream);
        _device = this;
        IsOpen = true;
    }

    /// <summary>Uses <paramref name="device"/> instead of a sound card (for measuring), fed exactly as a card would be.</summary>
    public void OpenStandIn(ISoundStream device)
    {
        _device = device;
        IsOpen = true;
    }

    /// <summary>Starts the sound thread feeding the open device from <paramref name="mixer"/>, and the music streamer
    /// that keeps the long loops made ahead of it; call from the thread that runs the game, once the world is its own.</summary>
    public void StartFeeding(AudioMixer mixer)
    {
        if (_device is null || _feeder is not null) return;
        _streamer.Start();
        _feeder = new SoundFeeder(mixer, _device, BufferFrames);
        _feeder.Start();
    }

    bool ISoundStream.CanTakeBuffer => Raylib.IsAudioStreamProcessed(_stream);

    unsafe void ISoundStream.Submit(float[] stereo, int frames)
    {
        fixed (float* p = stereo) Raylib.UpdateAudioStream(_stream, p, frames);
    }

    public void Dispose()
    {
        if (!IsOpen) return;
        IsOpen = false;
        _feeder?.Dispose();
        _streamer.Dispose();
        if (!_raylib) return;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
