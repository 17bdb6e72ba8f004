namespace DinoPlay.Content.Audio;

/// <summary>Renders a track's notes into a buffer at a tempo, either as a plain stretch or wrapped round a loop.</summary>
public static class Sequencer
{
    /// <summary>
    /// Adds every note of <paramref name="track"/> into <paramref name="target"/>. With <paramref name="wrap"/>,
    /// notes ringing past the end continue at the start (the buffer is one turn of a loop); without it they are cut.
    /// </summary>
    public static void Render(Span<float> target, Track track, double secondsPerBeat, bool wrap)
    {
        for (int n = 0; n < track.Notes.Count; n++)
            RenderNote(target, 0, track, n, secondsPerBeat, wrap);
    }

    /// <summary>
    /// Adds note <paramref name="index"/> of <paramref name="track"/> into <paramref name="target"/>, with the
    /// track's echo repeats when it has any. The target's first sample is sample <paramref name="origin"/> of the piece.
    /// </summary>
    public static void RenderNote(Span<float> target, int origin, Track track, int index, double secondsPerBeat, bool wrap)
    {
        NoteEvent note = track.Notes[index];
        int start = Start(note, secondsPerBeat) - origin;
        int gate = Math.Max(1, SampleTime.Samples(note.Length * secondsPerBeat));
        int length = track.Instrument.Length(gate);
        float[] scratch = Scratch.Rent(length);
        try
        {
            var voice = scratch.AsSpan(0, length);
            voice.Clear();
            uint seed = WhiteNoise.Mix(track.Seed ^ (uint)(index * 0x9E3779B1));
            track.Instrument.Render(voice, note.Frequency, gate, note.Velocity, seed);
            Add(target, start, voice, track.Gain, wrap);
            // Echo repeats: three copies, each a dotted eighth later and quieter.
            float echo = track.Echo * track.Gain;
            int delay = SampleTime.Samples(secondsPerBeat * 0.75);
            for (int repeat = 1; repeat <= 3 && echo > 0; repeat++, echo *= EchoFeedback)
                Add(target, start + repeat * delay, voice, echo, wrap);
        }
        finally
        {
            Scratch.Return(scratch);
        }
    }

    /// <summary>How much quieter each echo repeat is than the one before.</summary>
    public const float EchoFeedback = 0.45f;

    /// <summary>The sample at which <paramref name="note"/> starts.</summary>
    public static int Start(NoteEvent note, double secondsPerBeat) => SampleTime.Samples(note.Beat * secondsPerBeat);

    /// <summary>Samples from a note's start to the end of its ring-out, echo repeats included.</summary>
    public static int Span(Track track, NoteEvent note, double secondsPerBeat)
    {
        int gate = Math.Max(1, SampleTime.Samples(note.Length * secondsPerBeat));
        int echoes = track.Echo > 0 ? 3 * SampleTime.Samples(secondsPerBeat * 0.75) : 0;
        return track.Instrument.Length(gate) + echoes;
    }

    private static void Add(Span<float> target, int start, ReadOnlySpan<float> voice, float gain, bool wrap)
    {
        if (wrap)
            Mix.AddWrapped(target, start, voice, gain);
        else
            Mix.Add(target, start, voice, gain);
    }

    /// <summary>The samples from the first note's start to the end of the last note's ring-out.</summary>
    public static int Length(Track track, double secondsPerBeat)
    {
        int end = 0;
        foreach (NoteEvent note in track.Notes)
            end = Math.Max(end, Start(note, secondsPerBeat) + Span(track, note, secondsPerBeat));
        return end;
    }
}
