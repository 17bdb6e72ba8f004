namespace DinoPlay.Platform.Audio;

/// <summary>The music streamer's pass: keeps each streamed clip's blocks made ahead of the voices playing it
/// (<see cref="ClipBlocks.Stream"/>). The host runs it every <see cref="PollMs"/> on a thread of its own.</summary>
/// <remarks>Without a host running it (tests, headless runs) a streamed clip is made where it is played, or, when late
/// clips play when ready, its blocks past the head are silence.</remarks>
public sealed class ClipStreamer
{
    /// <summary>How long the host's thread sleeps between passes.</summary>
    public const int PollMs = 40;

    private readonly List<ClipBlocks> _live = [];
    private long _faults;

    /// <summary>Blocks that failed to render (for diagnostics; each failure leaves that half second silent).</summary>
    public long Faults => Interlocked.Read(ref _faults);

    /// <summary>One streaming pass over every streamed clip; from one thread at a time.</summary>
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
}
