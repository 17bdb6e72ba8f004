namespace DinoPlay.Content.Audio;

/// <summary>A small glassy bell: inharmonic partials that ring long at the bottom and briefly at the top.</summary>
public sealed class Bell : Instrument
{
    private static readonly float[] Ratios = [1f, 2.0f, 2.76f, 4.07f, 5.4f];
    private static readonly float[] Levels = [1f, 0.45f, 0.32f, 0.16f, 0.1f];
    private readonly float[] rings;

    public Bell(float ringSeconds = 1.1f)
    {
        rings = [ringSeconds, ringSeconds * 0.7f, ringSeconds * 0.45f, ringSeconds * 0.25f, ringSeconds * 0.15f];
    }

    public override int Length(int gateSamples) => SampleTime.Samples(rings[0]);

    public override void Render(Span<float> output, double frequency, int gateSamples, float velocity, uint seed) =>
        Partials.Add(output, frequency, Ratios, Levels, rings, velocity * 0.4f, attackSeconds: 0.001f);
}
