namespace DinoPlay.Content.Audio;

/// <summary>Menu and button sounds: the navigation pop, the button tick, the two-note chime, the tray whooshes, the soft
/// "not yet" and the wall sign's whirl.</summary>
public static class InterfaceSounds
{
    /// <summary>A soft rounded pop: a sine dropping an octave in a blink, with a breath of noise on the front.</summary>
    public static float[] NavigationPop()
    {
        var output = new float[SampleTime.Samples(0.12)];
        Blip.Add(output, 0, 1050f, 520f, 0.09f, 1f, Waveform.Sine, 0.002f);
        Blip.Add(output, 0, 2100f, 1040f, 0.04f, 0.15f, Waveform.Sine, 0.001f);
        NoiseBurst.Add(output, 0, 0x0001, 3000f, 0.8f, 0.015f, 0.15f);
        return output;
    }

    /// <summary>A soft, very short tick: a high woody knock.</summary>
    public static float[] ButtonTick()
    {
        var output = new float[SampleTime.Samples(0.07)];
        Blip.Add(output, 0, 1900f, 1500f, 0.035f, 0.8f, Waveform.Sine, 0.0008f);
        NoiseBurst.Add(output, 0, 0x0004, 4200f, 1.5f, 0.02f, 0.35f, 0.0005f);
        return output;
    }

    /// <summary>Two bell notes a fourth apart, rising: something opened or was unlocked.</summary>
    public static LentSamples RisingChime()
    {
        var bell = new Bell(0.8f);
        var notes = new List<NoteEvent> { new(0, 1, Note.Parse("G5"), 0.8f), new(1, 1, Note.Parse("C6"), 1f),
            new(1, 1, Note.Parse("E6"), 0.35f) };
        return Tune.Render(new Track("chime", bell, notes, 1f, 0x0005), 0.13);
    }

    /// <summary>Air rushing past, its colour rising (<paramref name="up"/>) or falling: the tray sliding in or out.</summary>
    public static float[] Whoosh(bool up, uint seed)
    {
        const float seconds = 0.42f;
        var output = new float[SampleTime.Samples(seconds)];
        var noise = new PinkNoise(seed);
        var filter = new StateVariableFilter(500f, 1.6f);
        var cutoff = up ? Sweep.Exponential(450f, 3600f, seconds) : Sweep.Exponential(3600f, 450f, seconds);
        for (int i = 0; i < output.Length; i++)
        {
            if ((i & 31) == 0) filter.SetCutoff(cutoff.Value, 1.6f);
            cutoff.Next();
            float t = i / (float)output.Length;
            // A swell that peaks a little after the middle and closes to nothing at both ends.
            float swell = MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(t, 0.8f)), 2f);
            filter.Process(noise.Next());
            output[i] = filter.Band * swell;
        }
        return output;
    }

    /// <summary>A soft "not yet": two round low notes stepping down, gentle at the front so it never startles.</summary>
    public static float[] NotYet()
    {
        var output = new float[SampleTime.Samples(0.3)];
        Blip.Add(output, 0, 560f, 520f, 0.12f, 1f, Waveform.Sine, 0.012f);
        Blip.Add(output, SampleTime.Samples(0.13), 440f, 400f, 0.16f, 0.9f, Waveform.Sine, 0.012f);
        Blip.Add(output, SampleTime.Samples(0.13), 880f, 800f, 0.08f, 0.08f, Waveform.Sine, 0.01f);
        return output;
    }

    /// <summary>A whirl: air turning round faster and slower, its colour rising and falling, and a small bright ping as it stops.</summary>
    public static float[] Whirl()
    {
        const float seconds = 0.8f;
        var output = new float[SampleTime.Samples(seconds + 0.2f)];
        var noise = new PinkNoise(0x2D01);
        var filter = new StateVariableFilter(700f, 2.2f);
        var length = SampleTime.Samples(seconds);
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)length;
            // The cutoff swings once up and back; a flutter whose rate follows the turn gives the spin.
            if ((i & 31) == 0) filter.SetCutoff(700f + 2600f * MathF.Sin(MathF.PI * t), 2.2f);
            float flutter = 0.65f + 0.35f * MathF.Sin(2f * MathF.PI * (6f * t + 5f * t * t));
            float swell = MathF.Pow(MathF.Sin(MathF.PI * t), 1.5f);
            filter.Process(noise.Next());
            output[i] = filter.Band * swell * flutter;
        }
        Blip.Add(output, length - SampleTime.Samples(0.05), 1600f, 2100f, 0.2f, 0.35f, Waveform.Sine, 0.002f);
        return output;
    }
}
