namespace DinoPlay.Platform.Audio;

/// <summary>The streaming thread: every few tens of milliseconds it keeps each streamed clip's blocks made ahead of the
/// voices playing it (<see cref="ClipBlocks.Stream"/>). It starts with the first streamed clip filled and runs in the
/// background for the life of the process.</summary>
/// <remarks>Its own thread rather than the thread pool's, so that a scene's sprites rasterising on every worker cannot
/// hold the music up; the sound thread only reads what it made.</remarks>
internal static class ClipStreamer
{
    /// <summary>How long the thread sleeps between passes.</summary>
    public const int PollMs = 40;

    private static readonly Lock Gate = new();
    private static readonly List<WeakReference<ClipBlocks>> Clips = [];
    private static Thread? _thread;
    private static long _faults;

    /// <summary>Blocks that failed to render (for diagnostics; each failure leaves that half second silent).</summary>
    public static long Faults => Interlocked.Read(ref _faults);

    /// <summary>Adds a filled clip's blocks to those kept made, starting the thread if it is not running yet.</summary>
    public static void Add(ClipBlocks blocks)
    {
        lock (Gate)
        {
            Clips.Add(new WeakReference<ClipBlocks>(blocks));
            if (_thread is not null) return;
            _thread = new Thread(Run) { IsBackground = true, Name = "music streaming" };
            _thread.Start();
        }
    }

    private static void Run()
    {
        var live = new List<ClipBlocks>();
        while (true)
        {
            live.Clear();
            lock (Gate)
            {
                Clips.RemoveAll(w => !w.TryGetTarget(out _));
                foreach (var w in Clips)
                    if (w.TryGetTarget(out var blocks)) live.Add(blocks);
            }
            foreach (var blocks in live)
            {
                if (blocks.StreamedByHand) continue;
                try { blocks.Stream(); }
                catch (Exception) { Interlocked.Increment(ref _faults); }
            }
            live.Clear();
            Thread.Sleep(PollMs);
        }
    }
}
