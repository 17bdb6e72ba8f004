namespace DinoPlay.Platform.Audio;

/// <summary>A named piece of sound: mono PCM at the mixer's fixed sample rate, held as 16-bit samples, ready at once or filled in later.</summary>
/// <remarks>
/// A clip made with <see cref="Later"/> has its name at once and its samples once it is rendered: by whoever calls
/// <see cref="Fill"/> first (a loading worker, usually), the others waiting for that one. The mixer never waits for a
/// clip (see <see cref="AudioMixer.PlayLateClipsWhenReady"/>); <see cref="Samples"/> and <see cref="Length"/> do. 16 bits
/// a sample halve the memory of float samples and are finer than anything a speaker shows of these sounds.
/// </remarks>
public sealed class AudioClip
{
    /// <summary>The one sample rate of every clip and of the mixer's output, in frames per second.</summary>
    public const int SampleRate = 48000;

    /// <summary>What one unit of a stored 16-bit sample is worth.</summary>
    internal const float SampleUnit = 1f / short.MaxValue;

    private readonly Lazy<short[]>? _later;
    private volatile short[]? _pcm;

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

    /// <summary>A clip whose samples <paramref name="render"/> makes when the clip is first filled.</summary>
    public static AudioClip Later(string name, Func<float[]> render) => new(name, render);

    /// <summary>A clip that only has a name and a length, for tests and headless runs that need no samples.</summary>
    public static AudioClip Silent(string name, float seconds) =>
        new(name, new float[Math.Max(1, (int)MathF.Ceiling(seconds * SampleRate))]);

    public string Name { get; }

    /// <summary>True once the samples are there.</summary>
    public bool IsReady => _pcm is not null;

    /// <summary>Renders the samples now on this thread, or waits for the thread already rendering them; at once when ready.</summary>
    public void Fill()
    {
        if (_pcm is null) _pcm = _later!.Value;
    }

    /// <summary>The samples as floats in -1..1 (a new array each call, filling the clip first); the mixer spreads them to both channels.</summary>
    public float[] Samples
    {
        get
        {
            var pcm = Pcm();
            var samples = new float[pcm.Length];
            for (var i = 0; i < pcm.Length; i++) samples[i] = pcm[i] * SampleUnit;
            return samples;
        }
    }

    /// <summary>Length in frames (filling the clip first).</summary>
    public int FrameCount => Pcm().Length;

    /// <summary>Length in seconds (filling the clip first).</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>The stored samples, or null while the clip is not filled yet; never waits.</summary>
    internal short[]? ReadyPcm => _pcm;

    private short[] Pcm()
    {
        Fill();
        return _pcm!;
    }

    /// <summary>Rounds toward zero, so no sample grows louder than it was made; a sample that is not a number is a fault of the maker.</summary>
    private short[] Encode(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            if (!float.IsFinite(s)) throw new InvalidOperationException($"clip '{Name}' has a sample that is not a number at frame {i}");
            pcm[i] = (short)Math.Clamp(s * short.MaxValue, -short.MaxValue, short.MaxValue);
        }
        return pcm;
    }

    public override string ToString() => IsReady ? $"AudioClip({Name}, {Length:0.###} s)" : $"AudioClip({Name}, not filled yet)";
}
