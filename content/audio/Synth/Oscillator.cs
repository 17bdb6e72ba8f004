using System.Runtime.CompilerServices;

namespace DinoPlay.Content.Audio;

/// <summary>A phase-accumulating oscillator; the frequency may change every sample (sweeps, vibrato).</summary>
public struct Oscillator
{
    private double phase;

    public Oscillator(Waveform waveform, double startPhase = 0)
    {
        Waveform = waveform;
        phase = startPhase - Math.Floor(startPhase);
    }

    public Waveform Waveform { get; }

    /// <summary>The current phase in cycles, 0 to 1.</summary>
    public readonly double Phase => phase;

    /// <summary>The next sample, -1 to 1, at <paramref name="frequency"/> Hz (below the sample rate); then advances the phase.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(double frequency)
    {
        double step = frequency * (1.0 / SampleTime.Rate);
        float value = Waveform switch
        {
            Waveform.Sine => SineTable.AtCycle(phase),
            Waveform.Triangle => Triangle(phase),
            Waveform.Square => Square(phase, step),
            Waveform.SoftSquare => SoftSquare(phase),
            Waveform.Saw => (float)(2 * phase - 1 - PolyBlep(phase, step)),
            _ => throw new InvalidOperationException($"Unknown waveform {Waveform}."),
        };
        // A compare rather than Math.Floor: keeps the phase update off the critical path of the loop.
        phase += step;
        if (phase >= 1) phase -= 1;
        else if (phase < 0) phase += 1;
        return value;
    }

    // Starts at 0 rising, like the sine, so notes begin without a jump.
    private static float Triangle(double p)
    {
        double t = p + 0.25;
        if (t >= 1) t -= 1;
        return (float)(1 - 4 * Math.Abs(t - 0.5));
    }

    private static float Square(double p, double step)
    {
        double value = p < 0.5 ? 1 : -1;
        value += PolyBlep(p, step);
        double half = p + 0.5;
        if (half >= 1) half -= 1;
        value -= PolyBlep(half, step);
        return (float)value;
    }

    private static float SoftSquare(double p)
    {
        // A sine driven into a smooth limiter: flat tops, rounded edges, few high harmonics.
        float s = SineTable.AtCycle(p) * 2.2f;
        return SoftClip.Shape(s) / SoftClip.Shape(2.2f);
    }

    // Polynomial correction of a unit step at phase 0, spread over one sample either side.
    private static double PolyBlep(double p, double step)
    {
        if (step <= 0) return 0;
        if (p < step)
        {
            double t = p / step;
            return t + t - t * t - 1;
        }
        if (p > 1 - step)
        {
            double t = (p - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
