namespace DinoPlay.Platform.Audio;

/// <summary>A named piece of sound: mono PCM at the mixer's fixed sample rate, held as 16-bit samples, ready at once or
/// filled in later, or, for a long piece, made in blocks while it plays.</summary>
/// <remarks>
/// A clip made with <see cref="Later"/> has its name at once and its samples once it is rendered: by whoever calls
/// <see cref="Fill"/> first (a loading worker, usually), the others waiting for that one. The mixer never waits for a
/// clip (see <see cref="AudioMixer.PlayLateClipsWhenReady"/>); <see cref="Samples"/> and <see cref="Length"/> do. 16 bits
/// a sample halve the memory of float samples and are finer than anything a speaker shows of these sounds.
/// A clip made with <see cref="Streamed"/> holds only a few seconds of itself: its first blocks and those near each voice
/// playing it (<see cref="ClipBlocks"/>); it is filled (ready) once its source is prepared and its first blocks made.
/// </remarks>
public sealed class AudioClip
{
    /// <summary>The one sample rate of every clip and of the mixer's output, in frames per second.</summary>
    public const int SampleRate = 48000;

    /// <summary>What one unit of a stored 16-bit sample is worth.</summary>
    internal const float SampleUnit = 1f / short.MaxValue;

    private readonly Lazy<short[]>? _later;
    private readonly ClipBlocks? _blocks;
    private readonly Lazy<ClipBlocks>? _streamed;
    private volatile short[]? _pcm;
    private volatile bool _streamReady;

    public AudioClip(string name, float[] samples)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        _pcm = Encode(samples ?? throw new ArgumentNullException(nameof(samples)));
    }

    private AudioClip(string name, Func<float[]> render)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        ArgumentNullException.ThrowIfNull(render);
        _later = new Lazy<short[]>(() => Encode(render() ?? throw new InvalidOperationException($"clip '{name}' rendered nothing")),
            LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private AudioClip(string name, Func<ArraySegment<float>> render, Action<float[]> giveBack)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        ArgumentNullException.ThrowIfNull(render);
        ArgumentNullException.ThrowIfNull(giveBack);
        _later = new Lazy<short[]>(() =>
        {
            ArraySegment<float> rendered = render();
            if (rendered.Array is null || rendered.Count == 0) throw new InvalidOperationException($"clip '{name}' rendered nothing");
            try { return Encode(rendered, 0); }
            finally { giveBack(rendered.Array); }
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private AudioClip(string name, IBlockSource source)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        ArgumentNullException.ThrowIfNull(source);
        _blocks = new ClipBlocks(this, source);
        _streamed = new Lazy<ClipBlocks>(() =>
        {
            _blocks.Prepare();
            StreamedClips.Add(_blocks);
            return _blocks;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>A clip whose samples <paramref name="render"/> makes when the clip is first filled.</summary>
    public static AudioClip Later(string name, Func<float[]> render) => new(name, render);

    /// <summary>A clip whose samples <paramref name="render"/> makes, in memory lent to it, when the clip is first filled;
    /// once they are encoded the array goes to <paramref name="giveBack"/>, so that the next clip can render into it.</summary>
    public static AudioClip Later(string name, Func<ArraySegment<float>> render, Action<float[]> giveBack) => new(name, render, giveBack);

    /// <summary>A long clip made by <paramref name="source"/> a block at a time while it plays, never held whole; filled
    /// (its source prepared, its first blocks made) as a <see cref="Later"/> clip is.</summary>
    public static AudioClip Streamed(string name, IBlockSource source) => new(name, source);

    /// <summary>A clip that only has a name and a length, for tests and headless runs that need no samples.</summary>
    public static AudioClip Silent(string name, float seconds) =>
        new(name, new float[Math.Max(1, (int)MathF.Ceiling(seconds * SampleRate))]);

    public string Name { get; }

    /// <summary>True once the samples are there.</summary>
    public bool IsReady => _pcm is not null || _streamReady;

    /// <summary>True for a clip made in blocks while it plays.</summary>
    public bool IsStreamed => _blocks is not null;

    /// <summary>Renders the samples now on this thread, or waits for the thread already rendering them; at once when ready.</summary>
    public void Fill()
    {
        if (IsReady) return;
        if (_streamed is not null)
        {
            _ = _streamed.Value;
            _streamReady = true;
        }
        else _pcm = _later!.Value;
    }

    /// <summary>The samples as floats in -1..1 (a new array each call, filling the clip first, and for a streamed clip
    /// rendering the whole of it); the mixer spreads them to both channels.</summary>
    public float[] Samples
    {
        get
        {
            Fill();
            var samples = new float[FrameCount];
            for (var start = 0; start < samples.Length;)
            {
                var block = Block(start, wait: true, out var blockStart)!;
                for (var i = start - blockStart; i < block.Length; i++) samples[start++] = block[i] * SampleUnit;
            }
            return samples;
        }
    }

    /// <summary>Length in frames (filling the clip first).</summary>
    public int FrameCount
    {
        get
        {
            Fill();
            return _blocks?.FrameCount ?? _pcm!.Length;
        }
    }

    /// <summary>Length in seconds (filling the clip first).</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>Length in frames once the clip is filled, -1 before; never waits.</summary>
    internal int ReadyFrames => _pcm is { } pcm ? pcm.Length : _streamReady ? _blocks!.FrameCount : -1;

    /// <summary>The stored samples holding <paramref name="frame"/> (the whole clip, or a streamed clip's block, which
    /// starts at <paramref name="start"/>), or null while they are not made; only with <paramref name="wait"/> does this
    /// make them now. Call once the clip is filled (<see cref="ReadyFrames"/>), for a frame inside it.</summary>
    internal short[]? Block(int frame, bool wait, out int start)
    {
        start = 0;
        return _pcm ?? _blocks!.Block(frame, wait, out start);
    }

    /// <summary>The blocks of a streamed clip (for tests and diagnostics); null for a clip held whole.</summary>
    internal ClipBlocks? Blocks => _blocks;

    private short[] Encode(float[] samples) => Encode(samples, 0);

    /// <summary>Rounds toward zero, so no sample grows louder than it was made; a sample that is not a number is a fault
    /// of the maker. <paramref name="firstFrame"/> is where <paramref name="samples"/> start in the clip.</summary>
    internal short[] Encode(ReadOnlySpan<float> samples, int firstFrame)
    {
        var pcm = new short[samples.Length];
        Encode(samples, pcm, firstFrame);
        return pcm;
    }

    /// <summary>Stores <paramref name="samples"/> into <paramref name="pcm"/>, as long, as <see cref="Encode(ReadOnlySpan{float}, int)"/> does.</summary>
    internal void Encode(ReadOnlySpan<float> samples, Span<short> pcm, int firstFrame)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            if (!float.IsFinite(s)) throw new InvalidOperationException($"clip '{Name}' has a sample that is not a number at frame {firstFrame + i}");
            pcm[i] = (short)Math.Clamp(s * short.MaxValue, -short.MaxValue, short.MaxValue);
        }
    }

    public override string ToString() => IsReady ? $"AudioClip({Name}, {Length:0.###} s)" : $"AudioClip({Name}, not filled yet)";
}
