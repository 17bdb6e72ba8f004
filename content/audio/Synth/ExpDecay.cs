namespace DinoPlay.Content.Audio;

/// <summary>An exponentially falling level, advanced one sample at a time (for partials and noise bursts).</summary>
public struct ExpDecay
{
    private readonly float coefficient;

    /// <summary>Starts at <paramref name="level"/> and falls by 60 dB over <paramref name="seconds"/>.</summary>
    public ExpDecay(float level, float seconds)
    {
        Level = level;
        coefficient = seconds <= 0 ? 0f : MathF.Exp(-6.9f / (seconds * SampleTime.Rate));
    }

    public float Level { get; private set; }

    /// <summary>The current level; then one sample's fall.</summary>
    public float Next()
    {
        float value = Level;
        Level = value * coefficient;
        return value;
    }
}
