namespace DinoPlay.Content.Audio;

/// <summary>A looping piece: a tempo, a length in bars and its tracks; renders to one seamless turn of the loop.</summary>
public sealed record Song(string Name, double BeatsPerMinute, int BeatsPerBar, int Bars, IReadOnlyList<Track> Tracks)
{
    public double SecondsPerBeat => 60.0 / BeatsPerMinute;

    public double Seconds => Bars * BeatsPerBar * SecondsPerBeat;

    /// <summary>
    /// Renders the loop: every note is rendered wrapped round the loop (a note ringing over the end is heard at
    /// the start), so the last sample flows into the first. Each bar's notes render in parallel into a small
    /// buffer of their own, and the bars are then added into the loop in order, so the result is the same
    /// however the work was spread over the cores.
    /// </summary>
    public float[] Render()
    {
        int length = SampleTime.Samples(Seconds);
        var bars = new List<(int Track, int Note)>[Bars];
        for (int b = 0; b < Bars; b++)
            bars[b] = [];
        for (int t = 0; t < Tracks.Count; t++)
            for (int n = 0; n < Tracks[t].Notes.Count; n++)
            {
                int bar = (int)Math.Floor(Tracks[t].Notes[n].Beat / BeatsPerBar);
                bars[Math.Clamp(bar, 0, Bars - 1)].Add((t, n));
            }
        var rendered = new float[Bars][];
        var origins = new int[Bars];
        Parallel.For(0, Bars, b =>
        {
            int origin = SampleTime.Samples(b * BeatsPerBar * SecondsPerBeat);
            int end = 0;
            foreach (var (t, n) in bars[b])
            {
                NoteEvent note = Tracks[t].Notes[n];
                end = Math.Max(end, Sequencer.Start(note, SecondsPerBeat) - origin + Sequencer.Span(Tracks[t], note, SecondsPerBeat));
            }
            var buffer = new float[Math.Max(0, end)];
            foreach (var (t, n) in bars[b])
                Sequencer.RenderNote(buffer, origin, Tracks[t], n, SecondsPerBeat, wrap: false);
            rendered[b] = buffer;
            origins[b] = origin;
        });
        var mix = new float[length];
        for (int b = 0; b < Bars; b++)
            Mix.AddWrapped(mix, origins[b], rendered[b]);
        return mix;
    }
}
