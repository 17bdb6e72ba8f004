using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Services;
using Raylib_cs;

namespace DinoPlay.Desktop.Sound;

/// <summary>The sound device: one Raylib stereo float stream at the mixer's rate, fed from the main thread each frame.</summary>
/// <remarks>
/// The game clock drives the mixer; each frame this copies what the mixer rendered into every device buffer that has
/// been played, a whole buffer at a time, at most <see cref="MaxBuffersPerFrame"/> a frame. Filling only whole buffers
/// from sound already rendered keeps the stream gapless; the bound keeps a device that consumes instantly (ALSA's
/// null device) from racing ahead of the game. Without a device the game runs silent and the mixer only keeps time.
/// </remarks>
internal sealed class SoundOutput : IDisposable
{
    /// <summary>Frames in each of Raylib's two stream buffers (about 43 ms at 48 kHz).</summary>
    public const int BufferFrames = 2048;
    private const int MaxBuffersPerFrame = 4;

    private readonly float[] _scratch = new float[BufferFrames * 2];
    private AudioStream _stream;

    public bool IsOpen { get; private set; }

    /// <summary>Stereo frames handed to the device so far.</summary>
    public long FramesFed { get; private set; }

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

    /// <summary>Moves rendered sound to the device; call once a frame after the world's frame.</summary>
    public unsafe void Feed(AudioMixer mixer)
    {
        if (!IsOpen) return;
        for (var n = 0; n < MaxBuffersPerFrame && mixer.BufferedFrames >= BufferFrames && Raylib.IsAudioStreamProcessed(_stream); n++)
        {
            var frames = mixer.Read(_scratch);
            fixed (float* p = _scratch) Raylib.UpdateAudioStream(_stream, p, frames);
            FramesFed += frames;
        }
    }

    public void Dispose()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
