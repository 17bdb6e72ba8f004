using System.Diagnostics;
using DinoPlay.Platform.Audio;

namespace DinoPlay.Desktop.Sound;

/// <summary>The sound thread: renders the mixer's voices ahead, on the device's clock, and hands the device whole
/// buffers as it frees them, whatever the game's frames are doing.</summary>
/// <remarks>
/// The device's two buffers bound what is queued, so a sound started by the game reaches the speaker at most two
/// buffers later; the buffers start small and grow when the device starves (<see cref="BufferSizing"/>). The device
/// starved when one look finds both buffers played: the thread then hands two at once. A device that takes every
/// buffer at once (ALSA's null device) is held to the wall clock instead: never more than two buffers ahead of it (the
/// clock runs <see cref="ClockMargin"/> fast, so a real device whose crystal runs a little fast is never starved by the
/// cap); it never counts as starved.
/// </remarks>
internal sealed class SoundFeeder : IDisposable
{
    public const double ClockMargin = 1.002;

    /// <summary>Handing less than this share of the clock's frames over half a second means the device takes more.</summary>
    private const double ShortFraction = 0.9;

    /// <summary>How often the thread looks for a freed buffer.</summary>
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(Budgets.SoundPollMs);

    private readonly AudioMixer _mixer;
    private readonly ISoundStream _stream;
    private readonly BufferSizing _sizing;
    private readonly float[] _scratch; // room for a carried buffer and a new one
    private readonly float[] _last; // the last buffer handed, kept to hand again after a resize
    private int _lastFrames;
    private int _carried; // frames at the start of the scratch already rendered and not yet handed
    private Thread? _thread;
    private volatile bool _stop;
    private long _fed;
    private long _lastPump = -1;
    private long _windowStart = -1; // clock frame the half second being watched began at
    private long _windowFed;
    private long _played; // where the device will have played to once it has played what it holds, in clock frames
    private bool _full; // both buffers were queued when the last pump ended
    private int _starves;
    private int _bufferFrames;
    private int _largest;
    private long _releasedAt = long.MinValue / 2; // clock frame the last busy moment ended at, by the feeder's clock
    private int _heldFrames = Budgets.SoundHeldBufferFrames; // the size held through a busy moment, one step up at each starve in one
    private bool _holding; // the feeder's own view: a busy moment, or its settle time after

    public SoundFeeder(AudioMixer mixer, ISoundStream stream, BufferSizing sizing, int largestBuffer, BusyMoments? busy = null)
    {
        Busy = busy ?? new BusyMoments();
        _mixer = mixer;
        _stream = stream;
        _sizing = sizing;
        _scratch = new float[4 * largestBuffer];
        _last = new float[2 * largestBuffer];
        _bufferFrames = _largest = sizing.Frames;
        stream.SetBufferFrames(_bufferFrames);
    }

    /// <summary>Stereo frames handed to the device so far.</summary>
    public long FramesFed => Interlocked.Read(ref _fed);

    /// <summary>Frames in each of the device's buffers now.</summary>
    public int BufferFrames => Volatile.Read(ref _bufferFrames);

    /// <summary>The largest size the buffers have had.</summary>
    public int LargestBufferFrames => Volatile.Read(ref _largest);

    /// <summary>Whether the system let the sound thread run ahead of the game's others (see <see cref="SoundThreadPriority"/>).</summary>
    public bool PriorityRaised { get; private set; }

    /// <summary>Of <see cref="Starves"/>, those in a busy moment or its settle time (not kept).</summary>
    public int BusyStarves => Volatile.Read(ref _busyStarves);
    private int _busyStarves;

    /// <summary>Times the device was found starved (each one a gap, and a step up in buffer size).</summary>
    public int Starves => Volatile.Read(ref _starves);

    /// <summary>Hands the device every buffer it can take, until it holds two buffers beyond <paramref name="clockFrames"/>
    /// (frames of wall-clock time since the start), and resizes the buffers when the device starved or was quiet long
    /// enough; returns how many buffers it handed.</summary>
    /// <summary>The moments known to hold the sound thread up (the sounds made on every core, a blocking collection) in
    /// which nobody taps: while any goes on, the buffers are held at <see cref="Budgets.SoundHeldBufferFrames"/>, until
    /// <see cref="Budgets.SoundHeldSettleSeconds"/> after the last has ended.</summary>
    public BusyMoments Busy { get; }

    /// <summary>True once the buffers are at the held size (the device holds two of them from the next look on).</summary>
    public bool HoldsBusySize => Volatile.Read(ref _bufferFrames) >= Budgets.SoundHeldBufferFrames;

    public int Pump(long clockFrames)
    {
        var handed = 0;
        var held = _lastPump < 0 ? 0 : clockFrames - _lastPump; // how long since the last look: a stall, if long
        _lastPump = clockFrames;
        if (Busy.Any) (_holding, _releasedAt) = (true, clockFrames);
        else if (_holding && clockFrames - _releasedAt >= Budgets.SoundHeldSettleSeconds * AudioClip.SampleRate)
            (_holding, _heldFrames) = (false, Budgets.SoundHeldBufferFrames);
        // A new size is taken before the first buffer, or when a buffer has just been freed: the device then holds only
        // the one it has just begun, which the new stream plays again from its start: no gap, and what the device had
        // taken of it (at most a look and one of its periods) plays twice.
        if (Wanted != _bufferFrames && _carried == 0 && (_fed == 0 || _lastFrames > 0 && _stream.CanTakeBuffer)) Resize(clockFrames);
        while (_played + _bufferFrames <= clockFrames * ClockMargin + 2 * _bufferFrames && _stream.CanTakeBuffer)
        {
            Hand(_bufferFrames);
            handed++;
            // Both buffers were queued when the last look ended and both are free now: the device ran dry between.
            if (handed != 1 || !_full || !_stream.CanTakeBuffer) continue;
            Interlocked.Increment(ref _starves);
            _full = false;
            _windowStart = -1; // told already: the half second watched starts again
            _played = clockFrames + _bufferFrames; // it played silence meanwhile: it holds only the buffer just handed
            if (Grown(clockFrames, held)) Resize(clockFrames);
        }
        if (handed > 0) _full = !_stream.CanTakeBuffer;
        else if (!_holding && _sizing.Quiet(clockFrames)) Resize(clockFrames);
        if (TakesMoreThanItIsGiven(clockFrames))
        {
            Interlocked.Increment(ref _starves);
            if (Grown(clockFrames, 0)) Resize(clockFrames);
        }
        return handed;
    }

    /// <summary>The size the buffers should have now: the held size through a busy moment, else the sizing's.</summary>
    private int Wanted => _holding ? Math.Max(_heldFrames, _sizing.Frames) : _sizing.Frames;

    /// <summary>After a starve: in a busy moment the held size grows a step and goes again with the moment, so a starve
    /// there is not kept as the machine's own; else the sizing grows. True when the size wanted grew.</summary>
    private bool Grown(long clockFrames, long stall)
    {
        if (!_holding) return _sizing.Starved(clockFrames, stall);
        Interlocked.Increment(ref _busyStarves);
        var ladder = Budgets.SoundBufferFrames;
        var next = Array.FindIndex(ladder, f => f > _heldFrames && f >= stall);
        if (next < 0) return false;
        _heldFrames = ladder[next];
        return true;
    }

    /// <summary>True when, over the last half second (or sixteen buffers), the device freed buffers faster than the frames handed in them
    /// play: its own buffers are larger than the ones handed (Raylib makes each at least the device's period, and pads
    /// what is handed with silence), or it starves without ever showing both buffers played.</summary>
    private bool TakesMoreThanItIsGiven(long clockFrames)
    {
        if (_windowStart < 0 || clockFrames < _windowStart) (_windowStart, _windowFed) = (clockFrames, _fed);
        var elapsed = clockFrames - _windowStart;
        if (elapsed < Math.Max(AudioClip.SampleRate / 2, 16 * _bufferFrames)) return false; // many buffers: a whole number of them is near the share
        var given = _fed - _windowFed;
        (_windowStart, _windowFed) = (clockFrames, _fed);
        return given < ShortFraction * elapsed;
    }

    /// <summary>Hands the device one buffer of <paramref name="size"/> frames: what is left over from before a resize
    /// first, then newly rendered sound.</summary>
    private void Hand(int size)
    {
        var carried = Math.Min(_carried, size);
        if (carried < size) _mixer.RenderAhead(_scratch.AsSpan(2 * carried, 2 * (size - carried)));
        _stream.Submit(_scratch, size);
        Array.Copy(_scratch, _last, 2 * size);
        _lastFrames = size;
        _carried -= carried;
        if (_carried > 0) Array.Copy(_scratch, 2 * size, _scratch, 0, 2 * _carried);
        _played += size;
        Interlocked.Add(ref _fed, size);
    }

    /// <summary>Gives the device buffers of the sizing's new size. Raylib's stream is made again for it, which drops what
    /// was queued; the last buffer handed is handed again (cut to the new size, the rest following), so no sound is lost
    /// but the rest of the buffer playing at that moment.</summary>
    private void Resize(long clockFrames)
    {
        _windowStart = -1;
        var frames = Wanted;
        Volatile.Write(ref _bufferFrames, frames);
        if (frames > _largest) Volatile.Write(ref _largest, frames);
        // The first buffer of the new size is made before the stream is, so it is handed the moment the stream is there.
        Array.Copy(_last, _scratch, 2 * _lastFrames);
        _carried = _lastFrames;
        if (_carried < frames) _mixer.RenderAhead(_scratch.AsSpan(2 * _carried, 2 * (frames - _carried)));
        _carried = Math.Max(_carried, frames);
        _stream.SetBufferFrames(frames);
        _played = clockFrames; // the stream made again holds nothing
        _lastFrames = 0;
        _full = false; // a stream made again starts empty
    }

    /// <summary>Starts the sound thread; the mixer renders ahead from now on.</summary>
    public void Start()
    {
        _mixer.StartRenderingAhead();
        _thread = new Thread(Run) { IsBackground = true, Name = "sound feeder", Priority = ThreadPriority.AboveNormal };
        _thread.Start();
    }

    private void Run()
    {
        PriorityRaised = SoundThreadPriority.Raise();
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
        _mixer.StopRenderingAhead();
    }
}
