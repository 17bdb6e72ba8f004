namespace DinoPlay.Content.Audio;

/// <summary>Additive synthesis: a set of sine partials, each with its own frequency ratio, level and ring time.</summary>
public static class Partials
{
    /// <summary>
    /// Adds decaying sines at <paramref name="frequency"/> times each ratio into <paramref name="output"/>.
    /// Partials above the audible band are skipped. A few samples of attack keep the onset from clicking.
    /// </summary>
    public static void Add(Span<float> output, double frequency, ReadOnlySpan<float> ratios, ReadOnlySpan<float> levels,
        ReadOnlySpan<float> ringSeconds, float gain, float attackSeconds = 0.002f)
    {
        int attack = Math.Max(1, SampleTime.Samples(attackSeconds));
        for (int p = 0; p < ratios.Length; p++)
        {
            double hz = frequency * ratios[p];
            if (hz >= SampleTime.Rate * 0.45) continue;
            var oscillator = new Oscillator(Waveform.Sine);
            var decay = new ExpDecay(levels[p] * gain, ringSeconds[p]);
            int n = Math.Min(output.Length, SampleTime.Samples(ringSeconds[p]));
            for (int i = 0; i < n; i++)
            {
                float ramp = i < attack ? i / (float)attack : 1f;
                output[i] += oscillator.Next(hz) * decay.Next() * ramp;
            }
        }
    }
}
