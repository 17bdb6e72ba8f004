namespace DinoPlay.Content.Audio;

/// <summary>Smooth saturation curves: linear for quiet signals, rounding off towards a ceiling.</summary>
public static class SoftClip
{
    /// <summary>A cheap tanh: odd, smooth, and exactly ±1 beyond ±3.</summary>
    public static float Shape(float x)
    {
        if (x >= 3f) return 1f;
        if (x <= -3f) return -1f;
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    /// <summary>
    /// Leaves |x| up to <paramref name="knee"/> times the ceiling untouched, and bends louder values so that
    /// the result never exceeds <paramref name="ceiling"/>.
    /// </summary>
    public static float Limit(float x, float ceiling, float knee = 0.6f)
    {
        float a = MathF.Abs(x) / ceiling;
        if (a <= knee) return x;
        float over = (a - knee) / (1f - knee);
        float bent = knee + (1f - knee) * Shape(over);
        return MathF.CopySign(bent * ceiling, x);
    }

    /// <summary>Applies <see cref="Limit"/> to every sample in place.</summary>
    public static void Limit(Span<float> samples, float ceiling, float knee = 0.6f)
    {
        for (int i = 0; i < samples.Length; i++)
            samples[i] = Limit(samples[i], ceiling, knee);
    }
}
