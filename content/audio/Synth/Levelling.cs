namespace DinoPlay.Content.Audio;

/// <summary>How a clip is levelled (see <see cref="Level.Normalise"/>): one gain for every sample, then the soft limiter
/// when the loudest peak would come near the ceiling. Found once from the whole clip, it levels any stretch of it alike.</summary>
public readonly record struct Levelling(float Gain, bool Limits)
{
    /// <summary>The levelling that brings <paramref name="samples"/> to <paramref name="targetRmsDb"/>; throws for silence.</summary>
    public static Levelling Of(ReadOnlySpan<float> samples, float targetRmsDb, bool gated)
    {
        float rms = gated ? Level.GatedRms(samples) : Level.Rms(samples);
        return Of(rms, Level.Peak(samples), targetRmsDb);
    }

    /// <summary>The levelling that brings a clip of loudness <paramref name="rms"/> and peak <paramref name="peak"/> to
    /// <paramref name="targetRmsDb"/>; throws for silence.</summary>
    public static Levelling Of(float rms, float peak, float targetRmsDb)
    {
        if (rms <= 0 || peak <= 0)
            throw new InvalidOperationException("Cannot level a silent clip: its recipe rendered nothing.");
        float gain = Level.Amplitude(targetRmsDb) / rms;
        gain = MathF.Min(gain, Level.Amplitude(4f) * Level.Ceiling / peak);
        return new Levelling(gain, peak * gain > Level.Ceiling * 0.6f);
    }

    /// <summary>Levels <paramref name="samples"/> in place.</summary>
    public void Apply(Span<float> samples)
    {
        Mix.Scale(samples, Gain);
        if (Limits)
            SoftClip.Limit(samples, Level.Ceiling);
    }
}
