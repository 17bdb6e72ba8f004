namespace DinoPlay.Platform.Audio;

/// <summary>The music streamer: a thread the host owns and starts, which every few tens of milliseconds keeps each
/// streamed clip's blocks made ahead of the voices playing it (<see cref="ClipBlocks.Stream"/>).</summary>
/// <remarks>Its own thread rather than the thread pool's, so that a scene's sprites rasterising on every worker cannot
/// hold the music up; the sound thread only reads what it made. Without a started streamer (tests, headless runs) a
/// streamed clip is made where it is played, or, when late clips play when ready, its blocks past the head are silence.</remarks>
public sealed class ClipStreamer : IDisposable
{
    /// <summary>How long the thread sleeps between passes.</summary>
    public const int PollMs = 40;

    private readonly List<ClipBlocks> _live = [];
    private readonly ManualResetEventSlim _stop = new(false);
    private Thread? _thread;
    private long _faults;

    /// <summary>Blocks that failed to render (for diagnostics; each failure leaves that half second silent).</summary>
    public long Faults => Interlocked.Read(ref _faults);

    /// <summary>Starts the streaming thread; once only.</summary>
    public void Start()
    {
        if (_thread is not null) return;
        _thread = new Thread(Run) { IsBackground = true, Name = "music streaming" };
        _thread.Start();
    }

    /// <summary>One streaming pass over every streamed clip (what the thread does each time it wakes).</summary>
    public void Pass()
    {
        StreamedClips.CopyTo(_live);
        foreach (var blocks in _live)
        {
            if (blocks.StreamedByHand) continue;
            try { blocks.Stream(); }
            catch (Exception) { Interlocked.Increment(ref _faults); }
        }
        _live.Clear();
    }

    private void Run()
    {
        do Pass();
        while (!_stop.Wait(PollMs));
    }

    /// <summary>Stops the thread and waits for its pass to end.</summary>
    public void Dispose()
    {
        _stop.Set();
        _thread?.Join();
        _thread = null;
    }
}
