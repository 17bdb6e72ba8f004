namespace DinoPlay.Content.Audio;

/// <summary>Little bird calls for the jungle ambience: quick tweets, a warbling trill and a soft two-note whistle.</summary>
/// <remarks>Each call is made into a new array, or into a span of exactly its length (the ambience made a stretch at a
/// time sings its birds into scratch memory).</remarks>
public static class Birdsong
{
    /// <summary>Samples in <see cref="Tweets(float, int, uint)"/> of <paramref name="count"/> chirps.</summary>
    public static int TweetsLength(int count) => SampleTime.Samples(count * 0.11 + 0.1);

    /// <summary>A few quick chirps falling in pitch.</summary>
    public static float[] Tweets(float hz, int count, uint seed)
    {
        var output = new float[TweetsLength(count)];
        Tweets(output, hz, count, seed);
        return output;
    }

    /// <summary>Adds <see cref="Tweets(float, int, uint)"/> into <paramref name="output"/>.</summary>
    public static void Tweets(Span<float> output, float hz, int count, uint seed)
    {
        var random = new WhiteNoise(seed);
        for (int c = 0; c < count; c++)
        {
            float pitch = hz * random.Range(0.93f, 1.07f);
            Blip.Add(output, SampleTime.Samples(c * 0.11), pitch * 1.35f, pitch, 0.065f, 1f, Waveform.Sine, 0.006f);
        }
    }

    /// <summary>Samples in a <see cref="Trill(float, float)"/> of <paramref name="seconds"/>.</summary>
    public static int TrillLength(float seconds) => SampleTime.Samples(seconds);

    /// <summary>A warbling trill: a whistle wavering quickly up and down, swelling and fading.</summary>
    public static float[] Trill(float hz, float seconds)
    {
        var output = new float[TrillLength(seconds)];
        Trill(output, hz);
        return output;
    }

    /// <summary>Writes a <see cref="Trill(float, float)"/> as long as <paramref name="output"/>.</summary>
    public static void Trill(Span<float> output, float hz)
    {
        var tone = new Oscillator(Waveform.Sine);
        var warble = new Oscillator(Waveform.Sine);
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)output.Length;
            float swell = MathF.Sin(MathF.PI * t);
            output[i] = tone.Next(hz + hz * 0.08f * warble.Next(24)) * swell * swell;
        }
    }

    /// <summary>Samples in a <see cref="Whistle(float)"/>.</summary>
    public static int WhistleLength => SampleTime.Samples(0.75);

    /// <summary>A soft two-note whistle, the second note lower.</summary>
    public static float[] Whistle(float hz)
    {
        var output = new float[WhistleLength];
        Whistle(output, hz);
        return output;
    }

    /// <summary>Adds a <see cref="Whistle(float)"/> into <paramref name="output"/>.</summary>
    public static void Whistle(Span<float> output, float hz)
    {
        Blip.Add(output, 0, hz, hz * 1.02f, 0.3f, 1f, Waveform.Sine, 0.05f);
        Blip.Add(output, SampleTime.Samples(0.35), hz * 0.8f, hz * 0.78f, 0.38f, 1f, Waveform.Sine, 0.05f);
    }
}
