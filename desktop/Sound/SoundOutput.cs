using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Services;
using Raylib_cs;

namespace DinoPlay.Desktop.Sound;

/// <summary>The sound device: one Raylib stereo float stream at the mixer's rate, fed from the main thread each frame.</summary>
/// <remarks>The game clock drives the mixer; <see cref="SoundFeed"/> decides when its rendered sound goes into the
/// stream's buffers. Without a device the game runs silent and the mixer only keeps time.</remarks>
internal sealed class SoundOutput : IDisposable, ISoundStream
{
    /// <summary>Frames in each of Raylib's two stream buffers (about 43 ms at 48 kHz).</summary>
    public const int BufferFrames = 2048;

    private readonly SoundFeed _feed = new(BufferFrames);
    private AudioStream _stream;
    private ISoundStream? _standIn;

    public bool IsOpen { get; private set; }

    /// <summary>Stereo frames handed to the device so far.</summary>
    public long FramesFed => _feed.FramesFed;

    /// <summary>Rendered stereo frames dropped because the device had fallen behind the game.</summary>
    public long FramesDropped => _feed.FramesDropped;

    public void Open(AudioMixer mixer, ILog log)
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
        mixer.SetBufferSeconds(0.5f);
        mixer.CaptureOutput = true;
        Raylib.PlayAudioStream(_stream);
        IsOpen = true;
    }

    /// <summary>Feeds <paramref name="device"/> instead of a sound card (for measuring), exactly as a card would be fed.</summary>
    public void OpenStandIn(AudioMixer mixer, ISoundStream device)
    {
        _standIn = device;
        mixer.SetBufferSeconds(0.5f);
        mixer.CaptureOutput = true;
        IsOpen = true;
    }

    /// <summary>Moves rendered sound to the device; call once a frame after the world's frame.</summary>
    public void Feed(AudioMixer mixer)
    {
        if (IsOpen) _feed.Feed(mixer, _standIn ?? this);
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
        if (_standIn is not null) return;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
