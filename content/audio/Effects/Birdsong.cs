namespace DinoPlay.Content.Audio;

/// <summary>Little bird calls for the jungle ambience: quick tweets, a warbling trill and a soft two-note whistle.</summary>
public static class Birdsong
{
    /// <summary>A few quick chirps falling in pitch.</summary>
    public static float[] Tweets(float hz, int count, uint seed)
    {
        var random = new WhiteNoise(seed);
        var output = new float[SampleTime.Samples(count * 0.11 + 0.1)];
        for (int c = 0; c < count; c++)
        {
            float pitch = hz * random.Range(0.93f, 1.07f);
            Blip.Add(output, SampleTime.Samples(c * 0.11), pitch * 1.35f, pitch, 0.065f, 1f, Waveform.Sine, 0.006f);
        }
        return output;
    }

    /// <summary>A warbling trill: a whistle wavering quickly up and down, swelling and fading.</summary>
    public static float[] Trill(float hz, float seconds)
    {
        var output = new float[SampleTime.Samples(seconds)];
        var tone = new Oscillator(Waveform.Sine);
        var warble = new Oscillator(Waveform.Sine);
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)output.Length;
            float swell = MathF.Sin(MathF.PI * t);
            output[i] = tone.Next(hz + hz * 0.08f * warble.Next(24)) * swell * swell;
        }
        return output;
    }

    /// <summary>A soft two-note whistle, the second note lower.</summary>
    public static float[] Whistle(float hz)
    {
        var output = new float[SampleTime.Samples(0.75)];
        Blip.Add(output, 0, hz, hz * 1.02f, 0.3f, 1f, Waveform.Sine, 0.05f);
        Blip.Add(output, SampleTime.Samples(0.35), hz * 0.8f, hz * 0.78f, 0.38f, 1f, Waveform.Sine, 0.05f);
        return output;
    }
}
