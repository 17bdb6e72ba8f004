/*
 * Renders a struck-bar note as two layers added into the same buffer: four decaying sines from
 * Partials.Add, then a burst of filtered noise from Knock, at most 12 ms long. The held length is
 * ignored, so a note's size depends on the ring time alone.
 */
namespace DinoPlay.Content.Audio;

/// <summary>A wooden bar struck by a soft mallet: a strong fundamental, the bar's 4x and 10x modes, and a short knock.</summary>
public sealed class Marimba : Instrument
{
    /// <summary>
    /// Ratios, Levels and rings run in parallel: entry p of each describes the same partial, so
    /// they must change together.
    /// </summary>
    private static readonly float[] Ratios = [1f, 4f, 10f, 2f];
    private static readonly float[] Levels = [1f, 0.28f, 0.07f, 0.05f];
    private readonly float[] rings;

    public Marimba(float ringSeconds = 0.9f)
    {
        rings = [ringSeconds, ringSeconds * 0.22f, ringSeconds * 0.08f, ringSeconds * 0.4f];
    }

    public override int Length(int gateSamples) => SampleTime.Samples(rings[0]);

    public override void Render(Span<float> output, double frequency, int gateSamples, float velocity, uint seed)
    {
        // Higher bars ring shorter, as real ones do.
        float shorten = (float)Math.Clamp(440.0 / frequency, 0.5, 1.5);
        Span<float> ring = stackalloc float[rings.Length];
        // At 880 Hz shorten is 0.5 and its square root 0.71, so a 0.9 s fundamental rings for
        // about 0.64 s.
        for (int i = 0; i < ring.Length; i++)
            ring[i] = rings[i] * MathF.Sqrt(shorten);
        Partials.Add(output, frequency, Ratios, Levels, ring, velocity * 0.5f);
        Knock(output, velocity * 0.06f, seed);
    }

    private static void Knock(Span<float> output, float level, uint seed)
    {
        var noise = new WhiteNoise(seed);
        var filter = new StateVariableFilter(1800f, 1.2f);
        var decay = new ExpDecay(level, 0.012f);
        int n = Math.Min(output.Length, SampleTime.Samples(0.012));
        int attack = SampleTime.Samples(0.0005);
        for (int i = 0; i < n; i++)
        {
            filter.Process(noise.Next());
            float ramp = i < attack ? i / (float)attack : 1f;
            output[i] += filter.Band * decay.Next() * ramp;
        }
    }
}
