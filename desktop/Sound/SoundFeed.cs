using DinoPlay.Platform.Audio;

namespace DinoPlay.Desktop.Sound;

/// <summary>Decides when the mixer's rendered sound goes to the device: whole buffers only, a cushion first, and never far behind the game.</summary>
/// <remarks>
/// The game clock drives the mixer and the device plays at its own pace; the stream holds two buffers. Sent the moment
/// the first buffer's worth is rendered, the second buffer would fall due before the game had rendered it, and the
/// device would play silence: so the first buffer goes only once <see cref="PrimeFrames"/> more are waiting. A device
/// that stalls while the game goes on (or a frame rate too low for two buffers) leaves rendered sound piling up; once
/// more than <see cref="MaxWaitingFrames"/> wait, the oldest are dropped so the sound stays in step with the game.
/// At most <see cref="MaxBuffersPerFrame"/> buffers go a frame, so a device that consumes instantly (ALSA's null
/// device) cannot race ahead of the game.
/// </remarks>
internal sealed class SoundFeed(int bufferFrames)
{
    /// <summary>Frames waiting beyond the first buffer before it is sent: two frames' worth at 60 frames a second.</summary>
    public const int PrimeFrames = AudioClip.SampleRate / 30;
    public const int MaxBuffersPerFrame = 4;

    private readonly float[] _scratch = new float[bufferFrames * 2];
    private bool _started;

    public int BufferFrames => bufferFrames;

    /// <summary>Rendered frames beyond which the oldest are dropped (four buffers, 170 ms at 48 kHz).</summary>
    public int MaxWaitingFrames => 4 * bufferFrames;

    /// <summary>Stereo frames handed to the device so far.</summary>
    public long FramesFed { get; private set; }

    /// <summary>Rendered stereo frames dropped because the device had fallen behind.</summary>
    public long FramesDropped { get; private set; }

    /// <summary>Moves rendered sound to the device; call once a frame after the world's frame.</summary>
    public void Feed(AudioMixer mixer, ISoundStream stream)
    {
        if (mixer.BufferedFrames > MaxWaitingFrames) Drop(mixer, mixer.BufferedFrames - (bufferFrames + PrimeFrames));
        if (!_started && mixer.BufferedFrames < bufferFrames + PrimeFrames) return;
        for (var n = 0; n < MaxBuffersPerFrame && mixer.BufferedFrames >= bufferFrames && stream.CanTakeBuffer; n++)
        {
            var frames = mixer.Read(_scratch);
            stream.Submit(_scratch, frames);
            FramesFed += frames;
            _started = true;
        }
    }

    private void Drop(AudioMixer mixer, int frames)
    {
        while (frames > 0)
        {
            var read = mixer.Read(_scratch.AsSpan(0, Math.Min(frames, bufferFrames) * 2));
            if (read == 0) return;
            frames -= read;
            FramesDropped += read;
        }
    }
}
