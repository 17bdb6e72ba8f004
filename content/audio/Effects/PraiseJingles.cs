namespace DinoPlay.Content.Audio;

/// <summary>Fourteen short, bright, major-key jingles for a finished task, each with its own little melody and voice.</summary>
public static class PraiseJingles
{
    public const int Count = 14;

    /// <summary>Shortest and longest a jingle may last, in seconds.</summary>
    public const double Shortest = 0.6, Longest = 1.2;

    private static readonly (string Melody, double Bpm, int Voice)[] Jingles =
    [
        ("C5:0.5 E5:0.5 G5:0.5 C6+E5:1.5", 200, 0),
        ("G5:0.5 E5:0.5 C6+G5:2", 200, 1),
        ("E5:0.5 G5:0.5 A5:0.5 C6+E5:1", 220, 2),
        ("C6:0.5 G5:0.5 E5:0.5 G5:0.5 C6+E5:1", 240, 3),
        ("F5:0.5 A5:0.5 C6:0.5 F6+A5:1", 220, 0),
        ("G5:0.33 G5:0.33 G5:0.34 C6+E5:1.5", 200, 1),
        ("D5:0.5 F#5:0.5 A5:0.5 D6+F#5:1.5", 210, 0),
        ("C5:0.5 G5:0.5 E5:0.5 C6+G5:1", 200, 2),
        ("A5:0.5 B5:0.5 C#6:0.5 E6+A5:1", 240, 1),
        ("E5:0.5 G5:0.5 C6:0.5 B5:0.5 C6+G5:1", 240, 3),
        ("G5:0.5 A5:0.5 B5:0.5 D6:0.5 G6+D6:1", 260, 1),
        ("Bb5:0.5 F5:0.5 Bb5:0.5 D6+F5:1.5", 220, 2),
        ("C6:0.5 B5:0.5 A5:0.5 G5:0.5 C6+E5:1.5", 260, 0),
        ("E5:1 C5:0.5 E5:0.5 G5:0.5 C6+G5:1", 280, 3),
    ];

    /// <summary>Renders jingle <paramref name="index"/> (0 to 13).</summary>
    public static LentSamples Render(int index)
    {
        if ((uint)index >= Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {Count} praise jingles, numbered 0 to {Count - 1}.");
        var (melody, bpm, voice) = Jingles[index];
        double secondsPerBeat = 60.0 / bpm;
        Instrument instrument = voice switch
        {
            0 => new Bell(0.7f),
            1 => new Marimba(0.6f),
            2 => new Pluck(0.6f, 0.7f),
            _ => new SoftLead(0.15f),
        };
        // Room for the last note to ring, within the allowed length.
        double seconds = Math.Clamp(Melody.Length(melody) * secondsPerBeat + 0.4, Shortest, Longest);
        var notes = Melody.Parse(melody);
        var track = new Track($"praise {index + 1}", instrument, notes, 1f, 0x2200u + (uint)index);
        return Tune.Render(track, secondsPerBeat, seconds);
    }
}
