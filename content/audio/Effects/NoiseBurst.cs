namespace DinoPlay.Content.Audio;

/// <summary>A burst of band-filtered noise with a rise and an exponential fall: clicks, knocks, splashes and crackles.</summary>
public static class NoiseBurst
{
    /// <summary>Adds band-passed noise centred on <paramref name="centreHz"/> at <paramref name="start"/>, falling
    /// 60 dB over <paramref name="seconds"/>.</summary>
    public static void Add(Span<float> output, int start, uint seed, float centreHz, float resonance, float seconds,
        float level, float attackSeconds = 0.001f)
    {
        var noise = new WhiteNoise(seed);
        var filter = new StateVariableFilter(centreHz, resonance);
        var decay = new ExpDecay(level, seconds);
        int attack = Math.Max(1, SampleTime.Samples(attackSeconds));
        int length = SampleTime.Samples(seconds);
        int end = Math.Min(output.Length - start, length);
        for (int i = 0; i < end; i++)
        {
            filter.Process(noise.Next());
            float ramp = i < attack ? i / (float)attack : 1f;
            float tail = i > length - 64 ? (length - i) / 64f : 1f;
            if (start + i >= 0)
                output[start + i] += filter.Band * decay.Next() * ramp * tail;
        }
    }
}
