namespace DinoPlay.Content.Audio;

/// <summary>
/// An attack-decay-sustain-release envelope in seconds: a linear attack, then exponential curves
/// towards the sustain level and, after the gate, towards silence.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A percussive shape: near-instant attack, then a fall to silence over <paramref name="decay"/>.</summary>
    public static Adsr Strike(float decay, float attack = 0.002f) => new(attack, decay, 0f, decay * 0.5f);

    /// <summary>The samples the envelope lasts for a gate of <paramref name="gateSamples"/>: the gate plus the release.</summary>
    public int Length(int gateSamples) => gateSamples + SampleTime.Samples(Release);

    /// <summary>
    /// Writes the envelope into <paramref name="envelope"/> (its length decides how much is written). The gate
    /// closes after <paramref name="gateSamples"/>; the last few milliseconds fade linearly so it ends at exactly 0.
    /// </summary>
    public void Render(Span<float> envelope, int gateSamples)
    {
        int attack = Math.Max(1, SampleTime.Samples(Attack));
        // Exponential segments reach about -40 dB (decay) and -60 dB (release) in their stated time.
        float decayCoefficient = Coefficient(Decay, 4.6f);
        float releaseCoefficient = Coefficient(Release, 6.9f);
        float level = 0;
        int end = envelope.Length;
        for (int i = 0; i < end; i++)
        {
            if (i < gateSamples)
            {
                if (i < attack)
                    level = (i + 1) / (float)attack;
                else
                    level = Sustain + (level - Sustain) * decayCoefficient;
            }
            else
            {
                level *= releaseCoefficient;
            }
            envelope[i] = level;
        }
        FadeTail(envelope, SampleTime.Samples(0.004));
    }

    private static float Coefficient(float seconds, float timeConstants) =>
        seconds <= 0 ? 0f : MathF.Exp(-timeConstants / (seconds * SampleTime.Rate));

    private static void FadeTail(Span<float> envelope, int samples)
    {
        int n = Math.Min(samples, envelope.Length);
        for (int i = 0; i < n; i++)
            envelope[envelope.Length - 1 - i] *= i / (float)n;
    }
}
