namespace DinoPlay.Content.Audio;

/// <summary>Musical pitches: MIDI note numbers, note names such as "C4", "F#5" or "Bb3", and their frequencies.</summary>
public static class Note
{
    private static readonly double[] Frequencies = BuildFrequencies();

    private static double[] BuildFrequencies()
    {
        var table = new double[128];
        for (int n = 0; n < 128; n++)
            table[n] = 440.0 * Math.Pow(2, (n - 69) / 12.0);
        return table;
    }

    /// <summary>Equal-tempered frequency in Hz of MIDI note <paramref name="midi"/> (A4 = 69 = 440 Hz).</summary>
    public static double Frequency(int midi)
    {
        if ((uint)midi >= 128)
            throw new ArgumentOutOfRangeException(nameof(midi), midi, "A MIDI note number is 0 to 127.");
        return Frequencies[midi];
    }

    /// <summary>Frequency of a note name, e.g. "A4" is 440 Hz.</summary>
    public static double Frequency(string name) => Frequency(Parse(name));

    /// <summary>
    /// The MIDI number of a note name: a letter A to G, any number of '#' or 'b', and an octave from -1 to 9
    /// (middle C is "C4" = 60).
    /// </summary>
    public static int Parse(string name)
    {
        if (!TryParse(name, out int midi))
            throw new FormatException($"'{name}' is not a note name (expected a letter A-G, optional # or b, and an octave, like C4 or F#5).");
        return midi;
    }

    public static bool TryParse(ReadOnlySpan<char> name, out int midi)
    {
        midi = 0;
        if (name.Length < 2) return false;
        int pitch = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => -1,
        };
        if (pitch < 0) return false;
        int i = 1;
        for (; i < name.Length && (name[i] == '#' || name[i] == 'b'); i++)
            pitch += name[i] == '#' ? 1 : -1;
        if (!int.TryParse(name[i..], System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int octave))
            return false;
        midi = (octave + 1) * 12 + pitch;
        return midi is >= 0 and < 128;
    }
}
