/*
 * Builds each note from three fresh oscillators, darkens their sum with a low-pass and shapes it
 * by an envelope, the one thing kept between notes.
 */
namespace DinoPlay.Content.Audio;

/// <summary>A round bass: sine with a little triangle and second harmonic for body, short and clean.</summary>
public sealed class Bass : Instrument
{
    private readonly Adsr envelope;

    public Bass(float release = 0.12f)
    {
        envelope = new Adsr(0.008f, 0.35f, 0.6f, release);
    }

    public override int Length(int gateSamples) => envelope.Length(gateSamples);

    public override void Render(Span<float> output, double frequency, int gateSamples, float velocity, uint seed)
    {
        AdsrLevels levels = envelope.Levels(output.Length, gateSamples);
        var fundamental = new Oscillator(Waveform.Sine);
        var body = new Oscillator(Waveform.Triangle);
        var second = new Oscillator(Waveform.Sine);
        var filter = new OnePole(700f);
        float gain = velocity * 0.5f;
        for (int i = 0; i < output.Length; i++)
        {
            float level = levels.Next();
            // The weights total 1.55, so oscillators swinging within ±1 reach at most 0.775 after
            // the 0.5 gain at velocity 1.
            float x = fundamental.Next(frequency) + 0.35f * body.Next(frequency) + 0.2f * second.Next(frequency * 2);
            // Adds rather than assigns, so sound already in the buffer is kept.
            output[i] += filter.LowPass(x) * level * gain;
        }
    }
}
