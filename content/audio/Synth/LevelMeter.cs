namespace DinoPlay.Content.Audio;

/// <summary>The plain RMS and the peak of a run of samples given a stretch at a time, in order: the same figures
/// <see cref="Level.Rms"/> and <see cref="Level.Peak"/> give for the whole run at once, to the last bit.</summary>
public struct LevelMeter
{
    private double _sum;
    private float _peak;

    /// <summary>How many samples were added.</summary>
    public long Count { get; private set; }

    /// <summary>Adds the next stretch of the run.</summary>
    public void Add(ReadOnlySpan<float> samples)
    {
        double sum = _sum;
        float peak = _peak;
        foreach (float s in samples)
        {
            sum += s * s;
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        _sum = sum;
        _peak = peak;
        Count += samples.Length;
    }

    /// <summary>Root-mean-square level of every sample added (0 for none).</summary>
    public readonly float Rms => Count == 0 ? 0 : (float)Math.Sqrt(_sum / Count);

    /// <summary>The largest magnitude of every sample added.</summary>
    public readonly float Peak => _peak;
}
