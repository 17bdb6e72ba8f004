using System.Globalization;

namespace DinoPlay.Content.Audio;

/// <summary>
/// Parses a melody written as text into notes. Tokens are separated by spaces: a note name with an optional
/// length in beats ("E5:0.5"; one beat when left out), notes joined by '+' sound together ("C5+E5:2"),
/// "r" is a rest, and '|' marks a bar line. With a bar length given, every bar must add up to it.
/// </summary>
public static class Melody
{
    public static IReadOnlyList<NoteEvent> Parse(string text, double beatsPerBar = 0, float velocity = 1f, double startBeat = 0)
    {
        var notes = new List<NoteEvent>();
        double beat = startBeat;
        double barStart = startBeat;
        int bar = 1;
        foreach (string token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                CheckBar(text, bar, beat - barStart, beatsPerBar);
                barStart = beat;
                bar++;
                continue;
            }
            int colon = token.IndexOf(':');
            string pitches = colon < 0 ? token : token[..colon];
            double length = 1;
            if (colon >= 0 && !double.TryParse(token[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out length)
                || length <= 0)
                throw new FormatException($"Melody token '{token}' in bar {bar} has no valid length in beats.");
            if (!pitches.Equals("r", StringComparison.OrdinalIgnoreCase))
            {
                foreach (string pitch in pitches.Split('+'))
                {
                    if (!Note.TryParse(pitch, out int midi))
                        throw new FormatException($"Melody token '{token}' in bar {bar}: '{pitch}' is not a note name.");
                    notes.Add(new NoteEvent(beat, length, midi, velocity));
                }
            }
            beat += length;
        }
        if (beat > barStart)
            CheckBar(text, bar, beat - barStart, beatsPerBar);
        return notes;
    }

    /// <summary>The length in beats of a melody text: where its last note or rest ends.</summary>
    public static double Length(string text)
    {
        double beat = 0;
        foreach (string token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            int colon = token.IndexOf(':');
            beat += colon < 0 ? 1 : double.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);
        }
        return beat;
    }

    private static void CheckBar(string text, int bar, double length, double beatsPerBar)
    {
        if (beatsPerBar > 0 && Math.Abs(length - beatsPerBar) > 1e-6)
            throw new FormatException($"Bar {bar} of melody \"{Shorten(text)}\" lasts {length} beats, not {beatsPerBar}.");
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
