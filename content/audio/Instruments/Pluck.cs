namespace DinoPlay.Content.Audio;

/// <summary>A plucked string (harp or kalimba-like): harmonics whose upper members die away first.</summary>
public sealed class Pluck : Instrument
{
    private const int Harmonics = 6;
    private static readonly float[] Ratios = [1, 2, 3, 4, 5, 6];
    private readonly float[] levels = new float[Harmonics];
    private readonly float[] rings = new float[Harmonics];
    private readonly float ring;

    /// <param name="ringSeconds">How long the fundamental rings.</param>
    /// <param name="brightness">0 (round, mostly fundamental) to 1 (bright, many harmonics).</param>
    public Pluck(float ringSeconds = 0.8f, float brightness = 0.5f)
    {
        ring = ringSeconds;
        for (int h = 0; h < Harmonics; h++)
        {
            int n = h + 1;
            // Plucked a fifth of the way along the string: that position shapes the harmonic levels.
            float position = MathF.Abs(MathF.Sin(MathF.PI * n * 0.2f));
            levels[h] = position / MathF.Pow(n, 2.2f - brightness);
            rings[h] = ringSeconds / (1f + 0.9f * h);
        }
    }

    public override int Length(int gateSamples) => SampleTime.Samples(ring);

    public override void Render(Span<float> output, double frequency, int gateSamples, float velocity, uint seed) =>
        Partials.Add(output, frequency, Ratios, levels, rings, velocity * 0.55f, attackSeconds: 0.0015f);
}
