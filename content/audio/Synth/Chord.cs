namespace DinoPlay.Content.Audio;

/// <summary>
/// A chord symbol ("C", "Am", "F#m", "G7", "Bdim") as a root and the intervals above it, in semitones.
/// </summary>
public readonly record struct Chord(int RootPitchClass, int[] Intervals)
{
    /// <summary>The chord's notes from the root in <paramref name="octave"/> upwards, as MIDI numbers.</summary>
    public int[] Notes(int octave)
    {
        int root = (octave + 1) * 12 + RootPitchClass;
        var notes = new int[Intervals.Length];
        for (int i = 0; i < notes.Length; i++)
            notes[i] = root + Intervals[i];
        return notes;
    }

    /// <summary>The root as a MIDI number in <paramref name="octave"/>.</summary>
    public int Root(int octave) => (octave + 1) * 12 + RootPitchClass;

    public static Chord Parse(string symbol)
    {
        if (string.IsNullOrEmpty(symbol) || !Note.TryParse(RootName(symbol, out string quality) + "4", out int midi))
            throw new FormatException($"'{symbol}' is not a chord symbol (expected a root such as C, F# or Bb and an optional m, 7, m7 or dim).");
        int[] intervals = quality switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "dim" => [0, 3, 6],
            _ => throw new FormatException($"Chord '{symbol}' has an unknown quality '{quality}'."),
        };
        return new Chord(midi % 12, intervals);
    }

    /// <summary>
    /// A chord chart: chords separated by spaces, bars by '|'. The chords of one bar share it equally.
    /// Returns each chord with its start and length in beats.
    /// </summary>
    public static IReadOnlyList<(double Beat, double Length, Chord Chord)> ParseChart(string chart, double beatsPerBar)
    {
        var result = new List<(double, double, Chord)>();
        string[] bars = chart.Split('|');
        for (int b = 0; b < bars.Length; b++)
        {
            string[] symbols = bars[b].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (symbols.Length == 0)
                throw new FormatException($"Bar {b + 1} of the chord chart is empty.");
            double length = beatsPerBar / symbols.Length;
            for (int i = 0; i < symbols.Length; i++)
                result.Add((b * beatsPerBar + i * length, length, Parse(symbols[i])));
        }
        return result;
    }

    private static string RootName(string symbol, out string quality)
    {
        int i = 1;
        while (i < symbol.Length && (symbol[i] == '#' || symbol[i] == 'b')) i++;
        quality = symbol[i..];
        return symbol[..i];
    }
}
