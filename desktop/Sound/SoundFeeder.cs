using System.Diagnostics;
using DinoPlay.Platform.Audio;

namespace DinoPlay.Desktop.Sound;

/// <summary>The sound thread: renders the mixer's voices ahead, on the device's clock, and hands the device whole
/// buffers as it frees them, whatever the game's frames are doing.</summary>
/// <remarks>
/// The device's two buffers bound what is queued, so a sound started by the game reaches the speaker at most two
/// buffers later. A device that takes every buffer at once (ALSA's null device) is held to the wall clock instead:
/// never more than two buffers ahead of it (the clock runs <see cref="ClockMargin"/> fast, so a real device whose
/// crystal runs a little fast is never starved by the cap).
/// </remarks>
internal sealed class SoundFeeder(AudioMixer mixer, ISoundStream stream, int bufferFrames) : IDisposable
{
    public const double ClockMargin = 1.002;

    /// <summary>How often the thread looks for a freed buffer.</summary>
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(2);

    private readonly float[] _scratch = new float[bufferFrames * 2];
    private Thread? _thread;
    private volatile bool _stop;
    private long _fed;

    /// <summary>Stereo frames handed to the device so far.</summary>
    public long FramesFed => Interlocked.Read(ref _fed);

    /// <summary>Hands the device every buffer it can take, up to two buffers beyond <paramref name="clockFrames"/>
    /// (frames of wall-clock time since the start); returns how many it handed.</summary>
    public int Pump(long clockFrames)
    {
        var handed = 0;
        while (_fed + bufferFrames <= clockFrames * ClockMargin + 2 * bufferFrames && stream.CanTakeBuffer)
        {
            mixer.RenderAhead(_scratch);
            stream.Submit(_scratch, bufferFrames);
            Interlocked.Add(ref _fed, bufferFrames);
            handed++;
        }
        return handed;
    }

    /// <summary>Starts the sound thread; the mixer renders ahead from now on.</summary>
    public void Start()
    {
        mixer.StartRenderingAhead();
        _thread = new Thread(Run) { IsBackground = true, Name = "sound feeder", Priority = ThreadPriority.AboveNormal };
        _thread.Start();
    }

    private void Run()
    {
        var started = Stopwatch.GetTimestamp();
        while (!_stop)
        {
            Pump((long)(Stopwatch.GetElapsedTime(started).TotalSeconds * AudioClip.SampleRate));
            Thread.Sleep(Poll);
        }
    }

    /// <summary>Stops the thread (before the device closes) and the rendering ahead.</summary>
    public void Dispose()
    {
        _stop = true;
        _thread?.Join();
        _thread = null;
        mixer.StopRenderingAhead();
    }
}
