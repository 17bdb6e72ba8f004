namespace DinoPlay.Content.Audio;

/// <summary>Puzzle and teeth sounds: pick-up and let-go blips, the match ding, the tooth clunk and the pull pop.</summary>
public static class PuzzleSounds
{
    /// <summary>A bright blip gliding up (picked up) or down (let go).</summary>
    public static float[] Glide(bool up)
    {
        var output = new float[SampleTime.Samples(0.16)];
        float low = 420f, high = 980f;
        Blip.Add(output, 0, up ? low : high, up ? high : low, 0.14f, 1f, Waveform.Triangle, 0.004f);
        Blip.Add(output, 0, up ? low * 2 : high * 2, up ? high * 2 : low * 2, 0.08f, 0.12f, Waveform.Sine, 0.004f);
        return output;
    }

    /// <summary>A happy ding: a bell with a major third on top.</summary>
    public static LentSamples MatchDing()
    {
        var notes = new List<NoteEvent> { new(0, 1, Note.Parse("E6"), 1f), new(0.5, 1, Note.Parse("G#6"), 0.45f),
            new(0.5, 1, Note.Parse("B6"), 0.3f) };
        return Tune.Render(new Track("ding", new Bell(0.7f), notes, 1f, 0x0B), 0.06);
    }

    /// <summary>A soft clunk: a low knock falling in pitch, with a muffled thump of noise under it.</summary>
    public static float[] ToothSetDown()
    {
        var output = new float[SampleTime.Samples(0.25)];
        Blip.Add(output, 0, 220f, 110f, 0.16f, 1f, Waveform.Sine, 0.002f);
        Blip.Add(output, 0, 640f, 520f, 0.05f, 0.3f, Waveform.Triangle, 0.001f);
        NoiseBurst.Add(output, 0, 0x08, 400f, 0.7f, 0.08f, 0.6f);
        return output;
    }

    /// <summary>A cork-like pop: a quick upward flick of pitch over a short burst of noise.</summary>
    public static float[] ToothPop()
    {
        var output = new float[SampleTime.Samples(0.18)];
        Blip.Add(output, 0, 320f, 1400f, 0.07f, 1f, Waveform.Sine, 0.001f);
        Blip.Add(output, SampleTime.Samples(0.02), 900f, 1700f, 0.1f, 0.3f, Waveform.Sine, 0.002f);
        NoiseBurst.Add(output, 0, 0x0C, 1800f, 1.1f, 0.03f, 0.5f);
        return output;
    }
}
