namespace DinoPlay.Content.Audio;

/// <summary>A one-pole low-pass filter (6 dB per octave); its high-pass output is the input minus the low-pass.</summary>
public struct OnePole
{
    private float coefficient;
    private float state;

    public OnePole(float cutoffHz)
    {
        coefficient = 0;
        state = 0;
        SetCutoff(cutoffHz);
    }

    public void SetCutoff(float cutoffHz)
    {
        float hz = Math.Clamp(cutoffHz, 1f, SampleTime.Rate * 0.45f);
        coefficient = 1f - MathF.Exp(-2f * MathF.PI * hz / SampleTime.Rate);
    }

    public float LowPass(float x)
    {
        state += coefficient * (x - state);
        return state;
    }

    public float HighPass(float x) => x - LowPass(x);
}
