/*
 * Renders a fixed 0.12 s hit by adding band-filtered noise to a sine at a constant 820 Hz, each
 * with its own decay.
 */
namespace DinoPlay.Content.Audio;

/// <summary>A light finger-snap or rim: a band of noise with a short tonal knock. Ignores pitch.</summary>
public sealed class Snap : Instrument
{
    /// <summary>
    /// Longer than both decay times below, 0.09 s and 0.05 s, so neither is cut short by the
    /// buffer.
    /// </summary>
    public override int Length(int gateSamples) => SampleTime.Samples(0.12);

    public override void Render(Span<float> output, double frequency, int gateSamples, float velocity, uint seed)
    {
        var noise = new WhiteNoise(seed);
        var filter = new StateVariableFilter(2200f, 1.4f);
        var tone = new Oscillator(Waveform.Sine);
        var noiseLevel = new ExpDecay(velocity * 0.6f, 0.09f);
        var toneLevel = new ExpDecay(velocity * 0.25f, 0.05f);
        int attack = SampleTime.Samples(0.001);
        for (int i = 0; i < output.Length; i++)
        {
            // One ramp scales both layers, so they start from zero together.
            float ramp = i < attack ? i / (float)attack : 1f;
            filter.Process(noise.Next());
            output[i] += (filter.Band * noiseLevel.Next() + tone.Next(820) * toneLevel.Next()) * ramp;
        }
    }
}
