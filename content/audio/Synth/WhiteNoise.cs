namespace DinoPlay.Content.Audio;

/// <summary>Seeded white noise (xorshift32): the same seed always gives the same sequence.</summary>
public struct WhiteNoise
{
    private uint state;

    public WhiteNoise(uint seed)
    {
        // Spread the given seed so that neighbouring seeds start far apart; zero would stick at zero.
        state = Mix(seed);
        if (state == 0) state = 0x9E3779B9u;
    }

    /// <summary>The next value, uniform in [-1, 1).</summary>
    public float Next() => NextUnit() * 2f - 1f;

    /// <summary>The next value, uniform in [0, 1).</summary>
    public float NextUnit()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>The next value, uniform in [<paramref name="low"/>, <paramref name="high"/>).</summary>
    public float Range(float low, float high) => low + (high - low) * NextUnit();

    /// <summary>A well-mixed 32-bit hash, used to derive one seed from another.</summary>
    public static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }
}
