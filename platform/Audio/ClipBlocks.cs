namespace DinoPlay.Platform.Audio;

/// <summary>The samples of a streamed clip: blocks of half a second, 16-bit, made on the streaming thread a few seconds
/// ahead of every voice that plays the clip and let go once no voice is near them; the first blocks stay, so a play
/// from the start always has its sound at once.</summary>
/// <remarks>
/// A voice asks for the block it enters (<see cref="Block"/>), which reads one array slot and writes when it was
/// asked for: the device's thread never takes a lock and never waits. The host's streaming thread (<see cref="ClipStreamer"/>)
/// looks at those times, renders what lies ahead of every block asked for in the last <see cref="RecentMs"/> and
/// clears the rest. A block let go is made again into the array of one let go at least <see cref="ReuseAfterMs"/>
/// before, so that streaming makes no garbage: a voice plays through its block in half a second, and a block is let go
/// no sooner than <see cref="RecentMs"/> after it was last asked for, so only a device thread held up for over five
/// seconds could still be reading an array when it is made again.
/// </remarks>
internal sealed class ClipBlocks
{
    /// <summary>Frames in a block: half a second, 48 KB of samples, small enough for the young generation.</summary>
    public const int BlockFrames = AudioClip.SampleRate / 2;

    /// <summary>Blocks from the start that are always there (two seconds).</summary>
    public const int HeadBlocks = 4;

    /// <summary>Blocks kept made ahead of the one a voice is in (three seconds).</summary>
    public const int AheadBlocks = 6;

    /// <summary>How long a block asked for keeps itself and the blocks after it.</summary>
    public const long RecentMs = 2000;

    /// <summary>How long an array let go waits before a block is made into it again.</summary>
    public const long ReuseAfterMs = 3000;

    /// <summary>The most arrays let go that wait for reuse; more, or any waiting over <see cref="ForgetAfterMs"/> (a
    /// piece no longer playing), are left to the collector.</summary>
    public const int MostWaiting = 8;

    /// <summary>How long an array let go waits for reuse before it is left to the collector.</summary>
    public const long ForgetAfterMs = 10_000;

    /// <summary>When a block never asked for was asked for: long before any now, and no overflow when subtracted.</summary>
    private const long Never = long.MinValue / 2;

    [ThreadStatic] private static float[]? t_floats;

    private readonly AudioClip _clip;
    private readonly IBlockSource _source;
    private readonly short[]?[] _blocks;
    private readonly long[] _askedAt;
    private readonly Queue<(short[] Block, long At)> _letGo = new(); // whole blocks' arrays, oldest first

    public ClipBlocks(AudioClip clip, IBlockSource source)
    {
        _clip = clip;
        _source = source;
        FrameCount = source.FrameCount;
        if (FrameCount <= 0) throw new ArgumentException($"streamed clip '{clip.Name}' has no frames", nameof(source));
        Count = (FrameCount + BlockFrames - 1) / BlockFrames;
        _blocks = new short[Count][];
        _askedAt = new long[Count];
        Array.Fill(_askedAt, Never);
    }

    public int FrameCount { get; }

    /// <summary>The milliseconds the asks and the streaming passes are timed by (a test's own clock in tests).</summary>
    public Func<long> Clock { get; set; } = () => Environment.TickCount64;

    /// <summary>True: only the caller's own <see cref="Stream"/> calls make blocks, the streaming thread passes this clip
    /// by (tests that drive the passes themselves, so the thread cannot make a block they expect missing).</summary>
    public bool StreamedByHand { get; set; }

    /// <summary>Blocks in the whole clip.</summary>
    public int Count { get; }

    /// <summary>Blocks made now (for tests and diagnostics).</summary>
    public int Resident => _blocks.Count(b => Volatile.Read(ref b) is not null);

    /// <summary>Arrays let go that wait to be made into again (for tests and diagnostics).</summary>
    public int WaitingForReuse
    {
        get { lock (_letGo) return _letGo.Count; }
    }

    /// <summary>The block holding <paramref name="frame"/>, noting that it was asked for; null while it is not made,
    /// unless <paramref name="wait"/>, when this thread makes it.</summary>
    public short[]? Block(int frame, bool wait, out int start)
    {
        var index = frame / BlockFrames;
        start = index * BlockFrames;
        Volatile.Write(ref _askedAt[index], Clock());
        short[]? block = Volatile.Read(ref _blocks[index]);
        if (block is null && wait) block = Make(index, null);
        return block;
    }

    /// <summary>Prepares the source, which gives the first blocks' samples with it.</summary>
    public void Prepare()
    {
        var head = new float[Math.Min(HeadBlocks * BlockFrames, FrameCount)];
        _source.Prepare(head);
        for (var i = 0; i * BlockFrames < head.Length; i++)
        {
            var samples = head.AsSpan(i * BlockFrames, Math.Min(BlockFrames, head.Length - i * BlockFrames));
            Interlocked.CompareExchange(ref _blocks[i], _clip.Encode(samples, i * BlockFrames), null);
        }
    }

    /// <summary>One pass of the streaming thread: makes the missing blocks near each voice, nearest first, and lets go of
    /// the ones no voice is near.</summary>
    public void Stream()
    {
        var now = Clock();
        Span<bool> needed = Count <= 1024 ? stackalloc bool[Count] : new bool[Count];
        for (var i = 0; i < Math.Min(HeadBlocks, Count); i++) needed[i] = true;
        for (var k = 0; k < Count; k++)
        {
            if (now - Volatile.Read(ref _askedAt[k]) > RecentMs) continue;
            for (var ahead = 0; ahead <= AheadBlocks; ahead++) needed[(k + ahead) % Count] = true;
        }
        for (var ahead = 0; ahead <= AheadBlocks; ahead++)
            for (var k = 0; k < Count; k++)
            {
                if (now - Volatile.Read(ref _askedAt[k]) > RecentMs) continue;
                var index = (k + ahead) % Count;
                if (Volatile.Read(ref _blocks[index]) is null) Make(index, Reusable(index, now));
            }
        for (var i = 0; i < Count; i++)
        {
            if (needed[i]) continue;
            short[]? old = Interlocked.Exchange(ref _blocks[i], null);
            if (old is null) continue;
            if (old.Length != BlockFrames) continue; // the last, shorter block is simply made again
            lock (_letGo) _letGo.Enqueue((old, now));
        }
        lock (_letGo)
            while (_letGo.Count > MostWaiting || OldestWaitingSince(now) > ForgetAfterMs)
                _letGo.Dequeue();
    }

    /// <summary>How long the oldest array let go has waited, or -1 when none waits; call holding the queue's lock.</summary>
    private long OldestWaitingSince(long now)
    {
        (short[] Block, long At) oldest = default;
        return _letGo.TryPeek(out oldest) ? now - oldest.At : -1;
    }

    /// <summary>An array let go long enough ago to make block <paramref name="index"/> into, or null.</summary>
    private short[]? Reusable(int index, long now)
    {
        if (index * BlockFrames + BlockFrames > FrameCount) return null;
        lock (_letGo)
            return OldestWaitingSince(now) >= ReuseAfterMs ? _letGo.Dequeue().Block : null;
    }

    /// <summary>Makes block <paramref name="index"/>, into <paramref name="into"/> when given, else a new array.</summary>
    private short[] Make(int index, short[]? into)
    {
        var start = index * BlockFrames;
        var frames = Math.Min(BlockFrames, FrameCount - start);
        var floats = t_floats ??= new float[BlockFrames];
        var samples = floats.AsSpan(0, frames);
        samples.Clear();
        _source.Render(start, samples);
        var block = into ?? new short[frames];
        _clip.Encode(samples, block, start);
        // Another thread may have made it meanwhile; both made the same samples, and the first stays.
        return Interlocked.CompareExchange(ref _blocks[index], block, null) ?? block;
    }
}
