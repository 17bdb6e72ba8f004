/*
 * Renders a held lead note one sample at a time: a sine bends the pitch of a soft square, which is
 * then low-passed and scaled by the envelope.
 */
namespace DinoPlay.Content.Audio;

/// <summary>A mellow toy-flute lead: a soft-edged square with a slow vibrato that fades in as the note is held.</summary>
public sealed class SoftLead : Instrument
{
    private readonly Adsr envelope;
    private readonly float cutoff;

    public SoftLead(float release = 0.12f, float cutoffHz = 3200f)
    {
        envelope = new Adsr(0.015f, 0.15f, 0.7f, release);
        cutoff = cutoffHz;
    }

    public override int Length(int gateSamples) => envelope.Length(gateSamples);

    public override void Render(Span<float> output, double frequency, int gateSamples, float velocity, uint seed)
    {
        AdsrLevels levels = envelope.Levels(output.Length, gateSamples);
        var tone = new Oscillator(Waveform.SoftSquare);
        var vibrato = new Oscillator(Waveform.Sine);
        var filter = new OnePole(cutoff);
        int vibratoStart = SampleTime.Samples(0.12);
        float gain = velocity * 0.22f;
        for (int i = 0; i < output.Length; i++)
        {
            float level = levels.Next();
            // No vibrato for 0.12 s, then the depth climbs to 0.4% over a third of a second, full
            // at about 0.45 s. At 440 Hz that swings the pitch by 1.76 Hz either way.
            float depth = i < vibratoStart ? 0f : MathF.Min(1f, (i - vibratoStart) / (float)SampleTime.Rate * 3f) * 0.004f;
            // The vibrato oscillator advances even while the depth is zero, so its phase counts
            // from the note's start.
            double hz = frequency * (1 + depth * vibrato.Next(5.5));
            output[i] += filter.LowPass(tone.Next(hz)) * level * gain;
        }
    }
}
