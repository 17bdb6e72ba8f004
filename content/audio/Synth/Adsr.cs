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
    /// The envelope's level sample by sample over <paramref name="length"/> samples: the gate closes after
    /// <paramref name="gateSamples"/>, and the last few milliseconds fade linearly so it ends at exactly 0.
    /// </summary>
    public AdsrLevels Levels(int length, int gateSamples) => new(this, length, gateSamples);

    internal static float Coefficient(float seconds, float timeConstants) =>
        seconds <= 0 ? 0f : MathF.Exp(-timeConstants / (seconds * SampleTime.Rate));
}
