namespace DinoPlay.Content.Audio;

/// <summary>A friendly brass voice for fanfares: saw and square through a low-pass that opens as each note speaks.</summary>
public sealed class Brass : Instrument
{
    private readonly Adsr envelope = new(0.03f, 0.25f, 0.75f, 0.3f);

    public override int Length(int gateSamples) => envelope.Length(gateSamples);

    public override void Render(Span<float> output, double frequency, int gateSamples, float velocity, uint seed)
    {
        AdsrLevels levels = envelope.Levels(output.Length, gateSamples);
        var saw = new Oscillator(Waveform.Saw);
        var square = new Oscillator(Waveform.Square);
        var vibrato = new Oscillator(Waveform.Sine);
        var filter = new StateVariableFilter(800f, 0.9f);
        var opening = Sweep.Exponential(700f, 3200f, 0.05f);
        float gain = velocity * 0.3f;
        for (int i = 0; i < output.Length; i++)
        {
            float level = levels.Next();
            // The filter follows the envelope a little, so louder moments are brighter.
            if ((i & 31) == 0) filter.SetCutoff(opening.Value * (0.6f + 0.4f * level), 0.9f);
            opening.Next();
            double hz = frequency * (1 + 0.003 * vibrato.Next(5) * Math.Min(1.0, i / (double)SampleTime.Rate * 4));
            float x = saw.Next(hz) + 0.4f * square.Next(hz);
            output[i] += filter.Process(x) * level * gain;
        }
    }
}
