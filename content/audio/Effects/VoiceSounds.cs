namespace DinoPlay.Content.Audio;

/// <summary>A small dinosaur's voice without words: a giggle, a chirp, a happy cheer and a relieved sigh.</summary>
/// <remarks>
/// Each sound is a row of syllables. A syllable is a buzzing source (a saw wave, mixed with breath noise) shaped by
/// three band-pass filters at the formants of a vowel, which is what makes a buzz sound like a voice. Pitch and vowel
/// glide from start to end of a syllable, with a little vibrato. The formants sit higher than a grown-up's, for a
/// small creature.
/// </remarks>
public static class VoiceSounds
{
    /// <summary>Formant frequencies (Hz) of a vowel.</summary>
    private readonly record struct Vowel(float F1, float F2, float F3);

    private static readonly Vowel Ah = new(950f, 1500f, 3000f);
    private static readonly Vowel Ee = new(380f, 2800f, 3600f);
    private static readonly Vowel Oo = new(420f, 950f, 2700f);
    private static readonly Vowel Eh = new(650f, 2300f, 3200f);
    private static readonly Vowel Oh = new(600f, 1050f, 2800f);

    /// <summary>"Hee-hee-hee-hee": five quick, falling syllables (about 0.6 s).</summary>
    public static float[] Giggle()
    {
        var output = new float[SampleTime.Samples(0.62)];
        for (int i = 0; i < 5; i++)
        {
            float pitch = 760f - i * 45f;
            Syllable(output, SampleTime.Samples(i * 0.115), 0.085f, pitch * 1.08f, pitch * 0.92f, Ee, Eh,
                breath: 0.25f, level: 1f - i * 0.1f, seed: 0x4001u + (uint)i);
        }
        return output;
    }

    /// <summary>"Oo-ee!": two rising glides, the second higher (about 0.4 s).</summary>
    public static float[] Chirp()
    {
        var output = new float[SampleTime.Samples(0.42)];
        Syllable(output, 0, 0.14f, 520f, 900f, Oo, Ee, breath: 0.1f, level: 0.8f, seed: 0x4101u);
        Syllable(output, SampleTime.Samples(0.17), 0.22f, 700f, 1250f, Oo, Ee, breath: 0.1f, level: 1f, seed: 0x4102u);
        return output;
    }

    /// <summary>"Ya-ya-yaaay!": two short syllables and a long one that rises and settles (about 1.2 s).</summary>
    public static float[] HappyVoice()
    {
        var output = new float[SampleTime.Samples(1.25)];
        Syllable(output, 0, 0.14f, 430f, 470f, Ee, Ah, breath: 0.12f, level: 0.8f, seed: 0x4201u);
        Syllable(output, SampleTime.Samples(0.2), 0.14f, 500f, 540f, Ee, Ah, breath: 0.12f, level: 0.85f, seed: 0x4202u);
        Syllable(output, SampleTime.Samples(0.42), 0.8f, 560f, 640f, Ah, Eh, breath: 0.1f, level: 1f, seed: 0x4203u, rise: 0.35f);
        return output;
    }

    /// <summary>"Haaah": a long breathy falling sigh, mostly air (about 1 s).</summary>
    public static float[] Sigh()
    {
        var output = new float[SampleTime.Samples(1.05)];
        Syllable(output, 0, 1f, 330f, 210f, Ah, Oh, breath: 0.7f, level: 1f, seed: 0x4301u);
        return output;
    }

    /// <summary>Adds one syllable at <paramref name="start"/>: pitch from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/> (with <paramref name="rise"/> above 0 the pitch first climbs a quarter higher and
    /// settles), vowel from <paramref name="from"/> to <paramref name="to"/>, <paramref name="breath"/> the share of noise.</summary>
    private static void Syllable(Span<float> output, int start, float seconds, float fromHz, float toHz, Vowel from, Vowel to,
        float breath, float level, uint seed, float rise = 0f)
    {
        int length = Math.Min(SampleTime.Samples(seconds), output.Length - start);
        var source = new Oscillator(Waveform.Saw);
        var noise = new WhiteNoise(seed);
        var f1 = new StateVariableFilter(from.F1, 6f);
        var f2 = new StateVariableFilter(from.F2, 8f);
        var f3 = new StateVariableFilter(from.F3, 10f);
        int attack = SampleTime.Samples(0.012);
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)length;
            if ((i & 31) == 0)
            {
                f1.SetCutoff(Lerp(from.F1, to.F1, t), 6f);
                f2.SetCutoff(Lerp(from.F2, to.F2, t), 8f);
                f3.SetCutoff(Lerp(from.F3, to.F3, t), 10f);
            }
            float hump = rise > 0f ? 1f + 0.25f * MathF.Sin(MathF.PI * MathF.Min(1f, t / rise)) * (t < rise ? 1f : 0.4f) : 1f;
            float vibrato = 1f + 0.02f * MathF.Sin(2f * MathF.PI * 6f * i / SampleTime.Rate);
            float pitch = fromHz * MathF.Pow(toHz / fromHz, t) * hump * vibrato;
            float x = source.Next(pitch) * (1f - breath) + noise.Next() * breath * 1.6f;
            f1.Process(x);
            f2.Process(x);
            f3.Process(x);
            float voice = f1.Band + 0.6f * f2.Band + 0.25f * f3.Band;
            // A quick rise and a rounded fall that reaches exactly zero at the syllable's end.
            float envelope = (i < attack ? i / (float)attack : 1f) * MathF.Sin(MathF.PI * 0.5f * (1f - t));
            output[start + i] += voice * envelope * level;
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
