namespace DinoPlay.Content.Audio;

/// <summary>Seeded pink-ish noise: white noise through three leaky integrators, about -3 dB per octave.</summary>
public struct PinkNoise
{
    private WhiteNoise white;
    private float b0, b1, b2;

    public PinkNoise(uint seed)
    {
        white = new WhiteNoise(seed);
        b0 = b1 = b2 = 0;
    }

    /// <summary>The next value, roughly within ±1.</summary>
    public float Next()
    {
        float w = white.Next();
        b0 = 0.99765f * b0 + w * 0.0990460f;
        b1 = 0.96300f * b1 + w * 0.2965164f;
        b2 = 0.57000f * b2 + w * 1.0526913f;
        return (b0 + b1 + b2 + w * 0.1848f) * 0.22f;
    }
}
