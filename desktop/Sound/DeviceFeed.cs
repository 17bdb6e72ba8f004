using System.Diagnostics;
using DinoPlay.Platform.Audio;

namespace DinoPlay.Desktop.Sound;

/// <summary>What the sound device pulls: each time it asks for frames, on its own thread, the mixer's commands sent so
/// far are applied and the voices are rendered straight into the device's buffer.</summary>
/// <remarks>
/// <para>Nothing queues between the game and the device but the device's own buffer: a sound the game starts between
/// two calls sounds in the next one. A call never takes a lock the game thread holds, never allocates once the voices'
/// pool is made, and never waits: the mixer reads no file and makes no clip here (late clips play silent until made).</para>
/// <para>A device calls at a steady pace, asking for what it has just played; a call that comes after the frames
/// handed so far have all played (by the wall clock) means the device ran dry: a late call, counted as an underrun. A
/// render that throws gives silence and is counted. A device that takes far more than the clock plays (ALSA's null
/// device takes everything at once) is held to the clock: beyond <see cref="Budgets.SoundAheadFrames"/> it gets
/// silence, a millisecond's sleep, and the mixer does not run, so the voices keep the game's time.</para>
/// </remarks>
internal sealed class DeviceFeed
{
    /// <summary>The hold's clock runs this much fast, so a card whose crystal runs a little fast is never held.</summary>
    private const double ClockMargin = 1.005;

    private static readonly double TicksPerFrame = (double)Stopwatch.Frequency / AudioClip.SampleRate;
    private static readonly long LateTicks = (long)(Budgets.SoundLateMs / 1000.0 * Stopwatch.Frequency);

    private readonly AudioMixer _mixer;
    private readonly BusyMoments _busy;
    private int _enabled; // 1 while the device's calls render; written by the game thread
    private int _inside; // 1 while a call runs; written by the device's thread
    private long _last; // timestamp of the last call, 0 before the first
    private double _due; // timestamp by which the frames handed so far have played
    private double _allowance = Budgets.SoundAheadFrames; // frames the device may take beyond the clock
    private long _fed;
    private long _held;
    private int _late;
    private int _busyLate;
    private int _failed;
    private long _longestRender;
    private bool _priorityAsked;

    public DeviceFeed(AudioMixer mixer, BusyMoments? busy = null)
    {
        _mixer = mixer;
        _busy = busy ?? new BusyMoments();
    }

    /// <summary>Stereo frames handed to the device while the feed ran (sound and silence); still once it has stopped.</summary>
    public long FramesFed => Interlocked.Read(ref _fed);

    /// <summary>Of those, frames of silence handed because the device took more than the clock plays.</summary>
    public long FramesHeld => Interlocked.Read(ref _held);

    /// <summary>Calls that came after the device had played everything handed before (each a gap).</summary>
    public int LateCalls => Volatile.Read(ref _late);

    /// <summary>Of <see cref="LateCalls"/>, those in a moment known to hold the game up (start-up, a scene change).</summary>
    public int BusyLateCalls => Volatile.Read(ref _busyLate);

    /// <summary>Renders that threw and gave silence instead.</summary>
    public int FailedRenders => Volatile.Read(ref _failed);

    /// <summary>The longest one call took, in milliseconds.</summary>
    public double LongestRenderMs => Interlocked.Read(ref _longestRender) * 1000.0 / Stopwatch.Frequency;

    /// <summary>Whether the system let the device's thread run ahead of the game's others (see <see cref="SoundThreadPriority"/>).</summary>
    public bool PriorityRaised { get; private set; }

    /// <summary>From now on the device's calls render the mixer; what already plays joins in where it is on the game
    /// clock. Call on the game thread.</summary>
    public void Start()
    {
        _mixer.StartRenderingAhead();
        Interlocked.Exchange(ref _enabled, 1);
    }

    /// <summary>From now on the device's calls give silence; returns once no call renders, so the mixer is the game
    /// thread's again. Call on the game thread.</summary>
    public void Stop()
    {
        Interlocked.Exchange(ref _enabled, 0);
        var spin = new SpinWait();
        while (Volatile.Read(ref _inside) == 1) spin.SpinOnce();
        _mixer.StopRenderingAhead();
    }

    /// <summary>The device's call: fills <paramref name="stereo"/> (interleaved stereo floats) with the next frames.</summary>
    public void Fill(Span<float> stereo) => Fill(stereo, Stopwatch.GetTimestamp());

    /// <summary>The same at <paramref name="now"/> (a <see cref="Stopwatch"/> timestamp).</summary>
    internal void Fill(Span<float> stereo, long now)
    {
        if (!_priorityAsked)
        {
            _priorityAsked = true;
            PriorityRaised = SoundThreadPriority.Raise();
        }
        var entered = Stopwatch.GetTimestamp();
        var frames = stereo.Length / 2;
        Interlocked.Exchange(ref _inside, 1); // a full fence: the game thread's stop sees it before this reads _enabled
        try
        {
            if (Volatile.Read(ref _enabled) == 0)
            {
                // Stopped (the window minimised, the game closing): silence, and the pace is learnt again after.
                stereo.Clear();
                _last = 0;
            }
            else
            {
                if (Allowed(frames, now)) Render(stereo);
                else stereo.Clear();
                Keep(frames, now);
                Interlocked.Add(ref _fed, frames);
            }
            var took = Stopwatch.GetTimestamp() - entered;
            if (took > Interlocked.Read(ref _longestRender)) Interlocked.Exchange(ref _longestRender, took);
        }
        finally
        {
            Volatile.Write(ref _inside, 0);
        }
    }

    private void Render(Span<float> stereo)
    {
        try
        {
            _mixer.RenderAhead(stereo);
        }
        catch (Exception)
        {
            // Half a block of voices is worse than none: the device plays silence for this call, and the next renders
            // from the voices as they were left.
            stereo.Clear();
            Interlocked.Increment(ref _failed);
        }
    }

    /// <summary>The hold: the device may take what the clock has played since the last call (a little fast), plus an
    /// allowance for its own buffer, refilled as the clock runs; true when it may take <paramref name="frames"/>.</summary>
    private bool Allowed(int frames, long now)
    {
        if (_last == 0) _allowance = Budgets.SoundAheadFrames;
        else _allowance = Math.Min(Budgets.SoundAheadFrames, _allowance + (now - _last) / TicksPerFrame * ClockMargin);
        if (_allowance < frames)
        {
            Interlocked.Add(ref _held, frames);
            // Only a device that does not play in real time gets here (a card's whole buffer is well inside the
            // allowance): a millisecond's sleep keeps its thread from spinning a core on calls of silence.
            Thread.Sleep(1);
            return false;
        }
        _allowance -= frames;
        return true;
    }

    /// <summary>Counts the call: late when it came after everything handed before had played.</summary>
    private void Keep(int frames, long now)
    {
        if (_last == 0) _due = now;
        else if (now > _due + LateTicks)
        {
            Interlocked.Increment(ref _late);
            if (_busy.Any) Interlocked.Increment(ref _busyLate);
            _due = now; // it starts again from empty
        }
        else if (now > _due) _due = now; // within the clocks' jitter
        // What the device holds is at most what the hold lets it take ahead of the clock.
        _due = Math.Min(_due + frames * TicksPerFrame, now + Budgets.SoundAheadFrames * TicksPerFrame);
        _last = now;
    }
}
