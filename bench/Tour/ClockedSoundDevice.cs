using System.Diagnostics;
using DinoPlay.Desktop;
using DinoPlay.Desktop.Sound;
using DinoPlay.Platform.Audio;

namespace DinoPlay.Bench.Tour;

/// <summary>A stand-in sound card for measuring where there is none (ALSA's null device takes everything at once and
/// can never run dry): it plays at 48 kHz by the wall clock and pulls as the card does, on a thread of its own, a
/// period at a time whenever its buffer has room for one, and counts the frames it had to play as silence because the
/// feed's call came too late.</summary>
/// <remarks>Its buffer is the card's here (miniaudio's defaults: three periods of 480 frames), so a call may come up to
/// two periods late before a gap opens. Counting starts with the first pull. Its figures are read on any thread.</remarks>
internal sealed class ClockedSoundDevice(int periodFrames = ClockedSoundDevice.DefaultPeriodFrames, int periods = 3) : ISoundDevice
{
    public const int DefaultPeriodFrames = 480;

    private static readonly double FramesPerTick = (double)AudioClip.SampleRate / Stopwatch.Frequency;
    private readonly float[] _period = new float[2 * periodFrames];
    private Thread? _thread;
    private volatile bool _stop;
    private long _written; // frames pulled since the clock's start, silence after a gap included
    private long _played; // frames the clock has played, at the last look
    private long _underrunFrames;
    private int _underruns;

    /// <summary>Frames the card played as silence because no call had filled them.</summary>
    public long UnderrunFrames => Interlocked.Read(ref _underrunFrames);

    /// <summary>Separate stretches of such silence (each an audible gap).</summary>
    public int Underruns => Volatile.Read(ref _underruns);

    /// <summary>Frames pulled and not played yet: what a sound started now waits behind.</summary>
    public int QueuedFrames => (int)Math.Max(0, Interlocked.Read(ref _written) - Interlocked.Read(ref _played));

    /// <summary>Frames pulled from the feed so far.</summary>
    public long FramesPulled => Interlocked.Read(ref _pulled);
    private long _pulled;

    /// <summary>The feed it pulls from (null before the first start), whose own count of late calls the tour prints beside this card's.</summary>
    public DeviceFeed? Feed { get; private set; }

    public void Start(DeviceFeed feed)
    {
        if (_thread is not null) return;
        Feed = feed;
        _stop = false;
        _thread = new Thread(() => Run(feed)) { IsBackground = true, Name = "stand-in sound card", Priority = ThreadPriority.Highest };
        _thread.Start();
    }

    public void Stop()
    {
        _stop = true;
        _thread?.Join();
        _thread = null;
    }

    private void Run(DeviceFeed feed)
    {
        var start = Stopwatch.GetTimestamp() - (long)(Interlocked.Read(ref _written) / FramesPerTick); // a restart goes on where it stopped
        while (!_stop)
        {
            var played = (long)((Stopwatch.GetTimestamp() - start) * FramesPerTick);
            var written = Interlocked.Read(ref _written);
            if (played > written)
            {
                // The buffer ran dry: the card played silence until now, and fills again from here.
                Interlocked.Increment(ref _underruns);
                Interlocked.Add(ref _underrunFrames, played - written);
                written = played;
            }
            Interlocked.Exchange(ref _played, played);
            while (written + periodFrames <= played + periods * periodFrames && !_stop)
            {
                feed.Fill(_period);
                Interlocked.Add(ref _pulled, periodFrames);
                written += periodFrames;
                Interlocked.Exchange(ref _written, written);
            }
            Thread.Sleep(1);
        }
    }
}
