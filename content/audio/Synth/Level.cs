namespace DinoPlay.Content.Audio;

/// <summary>Loudness measures and the final levelling of a clip: a target RMS under a peak ceiling.</summary>
public static class Level
{
    /// <summary>The highest peak every clip is kept under.</summary>
    public const float Ceiling = 0.9f;

    private const int BlockSamples = SampleTime.Rate / 100;

    public static float Peak(ReadOnlySpan<float> samples) => Measure(samples).Peak;

    /// <summary>Root-mean-square level of all samples.</summary>
    public static float Rms(ReadOnlySpan<float> samples) => Measure(samples).Rms;

    private static LevelMeter Measure(ReadOnlySpan<float> samples)
    {
        var meter = new LevelMeter();
        meter.Add(samples);
        return meter;
    }

    /// <summary>
    /// RMS over the sounding part only: 10 ms blocks more than 20 dB below the loudest block are left out,
    /// so a short click and its trailing silence are judged by the click.
    /// </summary>
    public static float GatedRms(ReadOnlySpan<float> samples)
    {
        int blocks = (samples.Length + BlockSamples - 1) / BlockSamples;
        if (blocks == 0) return 0;
        Span<double> power = blocks <= 1024 ? stackalloc double[blocks] : new double[blocks];
        double loudest = 0;
        for (int b = 0; b < blocks; b++)
        {
            var block = samples.Slice(b * BlockSamples, Math.Min(BlockSamples, samples.Length - b * BlockSamples));
            double sum = 0;
            foreach (float s in block)
                sum += s * s;
            power[b] = sum / block.Length;
            loudest = Math.Max(loudest, power[b]);
        }
        double gate = loudest * 0.01;
        double total = 0;
        int counted = 0;
        foreach (double p in power)
        {
            if (p < gate) continue;
            total += p;
            counted++;
        }
        return counted == 0 ? 0 : (float)Math.Sqrt(total / counted);
    }

    public static float Decibels(float amplitude) => 20f * MathF.Log10(MathF.Max(amplitude, 1e-9f));

    public static float Amplitude(float decibels) => MathF.Pow(10f, decibels / 20f);

    /// <summary>
    /// Scales <paramref name="samples"/> in place towards <paramref name="targetRmsDb"/> (gated RMS for one-shots,
    /// plain RMS for loops). Peaks are allowed to be driven at most 4 dB past the ceiling and are then bent
    /// under it by a soft limiter, so spiky sounds come out a little quieter than the target instead of harsh.
    /// </summary>
    public static void Normalise(Span<float> samples, float targetRmsDb, bool gated) =>
        Levelling.Of(samples, targetRmsDb, gated).Apply(samples);
}
