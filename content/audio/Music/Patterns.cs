namespace DinoPlay.Content.Audio;

/// <summary>Builds accompaniment notes from a chord chart: bass lines, held chords, arpeggios, and drum bars.</summary>
public static class Patterns
{
    /// <summary>One step of a pattern inside a chord: its start and length in beats from the chord's start,
    /// the chord tone (0 root, 1 third, 2 fifth, 3 the next root up, and so on) and its loudness.</summary>
    public readonly record struct Step(double Beat, double Length, int Tone, float Velocity = 1f);

    /// <summary>Plays <paramref name="steps"/> on every chord of the chart, from the root in <paramref name="octave"/>.
    /// Steps starting at or after the chord's end are left out, so a bar shared by two chords takes the first steps of each.</summary>
    public static List<NoteEvent> OnChords(IReadOnlyList<(double Beat, double Length, Chord Chord)> chart, int octave,
        params Step[] steps)
    {
        var notes = new List<NoteEvent>();
        foreach (var (beat, length, chord) in chart)
        {
            int[] tones = chord.Notes(octave);
            foreach (Step step in steps)
            {
                if (step.Beat >= length - 1e-9) continue;
                int triad = Math.Min(3, tones.Length);
                int midi = tones[step.Tone % triad] + 12 * (step.Tone / triad);
                notes.Add(new NoteEvent(beat + step.Beat, Math.Min(step.Length, length - step.Beat), midi, step.Velocity));
            }
        }
        return notes;
    }

    /// <summary>Every chord held for its whole length, all its tones (the first three) together.</summary>
    public static List<NoteEvent> Held(IReadOnlyList<(double Beat, double Length, Chord Chord)> chart, int octave, float velocity = 1f)
    {
        var notes = new List<NoteEvent>();
        foreach (var (beat, length, chord) in chart)
        {
            int[] tones = chord.Notes(octave);
            for (int t = 0; t < Math.Min(3, tones.Length); t++)
                notes.Add(new NoteEvent(beat, length, tones[t], velocity));
        }
        return notes;
    }

    /// <summary>One bar of drum hits (beat within the bar and loudness) repeated for <paramref name="bars"/> bars.</summary>
    public static List<NoteEvent> EveryBar(int bars, int beatsPerBar, params (double Beat, float Velocity)[] hits)
    {
        var notes = new List<NoteEvent>();
        for (int bar = 0; bar < bars; bar++)
            foreach (var (beat, velocity) in hits)
                notes.Add(new NoteEvent(bar * beatsPerBar + beat, 0.25, 60, velocity));
        return notes;
    }
}
