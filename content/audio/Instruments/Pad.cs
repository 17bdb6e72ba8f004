/*
 * Renders a sustained note by mixing three oscillators, filtering the sum and scaling it by an
 * envelope that also decides how long the buffer must be.
 */
namespace DinoPlay.Content.Audio;

/// <summary>A soft sustained chord voice: two gently detuned saws and a triangle, rounded off by a low-pass.</summary>
public sealed class Pad : Instrument
{
    private readonly Adsr envelope;
    private readonly float cutoff;

    public Pad(float attack = 0.35f, float release = 0.7f, float cutoffHz = 1400f)
    {
        envelope = new Adsr(attack, 0.6f, 0.8f, release);
        cutoff = cutoffHz;
    }

    public override int Length(int gateSamples) => envelope.Length(gateSamples);

    public override void Render(Span<float> output, double frequency, int gateSamples, float velocity, uint seed)
    {
        AdsrLevels levels = envelope.Levels(output.Length, gateSamples);
        // Seven cents, a factor of about 1.004: at 440 Hz the saws run near 441.8 and 438.2 Hz and
        // beat slowly.
        double detune = Math.Pow(2, 7 / 1200.0);
        var a = new Oscillator(Waveform.Saw, (seed & 0xFF) / 256.0);
        var b = new Oscillator(Waveform.Saw, ((seed >> 8) & 0xFF) / 256.0);
        var c = new Oscillator(Waveform.Triangle);
        var filter = new StateVariableFilter(cutoff, 0.6f);
        // The oscillator weights add up to 3.2, so 0.18 brings the mix to 0.576 at full velocity.
        float gain = velocity * 0.18f;
        for (int i = 0; i < output.Length; i++)
        {
            float level = levels.Next();
            float x = a.Next(frequency * detune) + b.Next(frequency / detune) + 1.2f * c.Next(frequency);
            output[i] += filter.Process(x) * level * gain;
        }
    }
}
