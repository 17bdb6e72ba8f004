namespace DinoPlay.Content.Audio;

/// <summary>
/// A two-pole state-variable filter (trapezoidal form, stable while its cutoff moves): one step gives the
/// low-, band- and high-pass outputs together.
/// </summary>
public struct StateVariableFilter
{
    private float a1, a2, a3, k;
    private float ic1, ic2;

    public StateVariableFilter(float cutoffHz, float resonance = 0.707f)
    {
        a1 = a2 = a3 = k = 0;
        ic1 = ic2 = 0;
        Low = Band = High = 0;
        SetCutoff(cutoffHz, resonance);
    }

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    /// <summary>Sets the cutoff in Hz and the resonance (Q; 0.707 is flat, higher rings).</summary>
    public void SetCutoff(float cutoffHz, float resonance = 0.707f)
    {
        float hz = Math.Clamp(cutoffHz, 10f, SampleTime.Rate * 0.45f);
        float g = MathF.Tan(MathF.PI * hz / SampleTime.Rate);
        k = 1f / MathF.Max(resonance, 0.1f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    /// <summary>Filters one sample and returns the low-pass output; <see cref="Band"/> and <see cref="High"/> follow.</summary>
    public float Process(float x)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        Low = v2;
        Band = v1;
        High = x - k * v1 - v2;
        return v2;
    }
}
