/*
 * Renders a fixed-length noise hit: seeded noise passes through a filter, whose high output is
 * shaped by a short attack and a decay.
 */
namespace DinoPlay.Content.Audio;

/// <summary>A shaker or closed hat made from high-passed noise; the note's velocity sets accent. Ignores pitch.</summary>
public sealed class Shaker : Instrument
{
    private readonly float seconds;
    private readonly float cutoff;

    public Shaker(float seconds = 0.06f, float cutoffHz = 6000f)
    {
        this.seconds = seconds;
        cutoff = cutoffHz;
    }

    public override int Length(int gateSamples) => SampleTime.Samples(seconds);

    public override void Render(Span<float> output, double frequency, int gateSamples, float velocity, uint seed)
    {
        var noise = new WhiteNoise(seed);
        var filter = new StateVariableFilter(cutoff, 0.8f);
        int attack = SampleTime.Samples(0.004);
        // The decay is given the same time as Length, so changing the duration moves both
        // together.
        var decay = new ExpDecay(velocity * 0.35f, seconds);
        for (int i = 0; i < output.Length; i++)
        {
            float ramp = i < attack ? i / (float)attack : 1f;
            // Process must run first in each sample, because High is read from the filter
            // afterwards.
            filter.Process(noise.Next());
            output[i] += filter.High * decay.Next() * ramp;
        }
    }
}
