namespace DinoPlay.Content.Audio;

/// <summary>A soft kick drum: a sine falling quickly in pitch, with a small click at the front. Ignores the note's pitch.</summary>
public sealed class Kick : Instrument
{
    public override int Length(int gateSamples) => SampleTime.Samples(0.3);

    public override void Render(Span<float> output, double frequency, int gateSamples, float velocity, uint seed)
    {
        var tone = new Oscillator(Waveform.Sine);
        var pitch = Sweep.Exponential(130f, 48f, 0.12f);
        var level = new ExpDecay(velocity * 0.8f, 0.3f);
        var click = new ExpDecay(velocity * 0.15f, 0.006f);
        var noise = new WhiteNoise(seed);
        int attack = SampleTime.Samples(0.001);
        for (int i = 0; i < output.Length; i++)
        {
            float ramp = i < attack ? i / (float)attack : 1f;
            output[i] += (tone.Next(pitch.Next()) * level.Next() + noise.Next() * click.Next()) * ramp;
        }
    }
}
