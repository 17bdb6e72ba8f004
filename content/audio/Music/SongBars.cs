namespace DinoPlay.Content.Audio;

/// <summary>A song's notes grouped by the bar they start in, with the sample each bar starts at and how many samples
/// from there its notes ring (echoes included): how a song is rendered, whole or a stretch at a time.</summary>
public sealed class SongBars
{
    public SongBars(Song song)
    {
        Song = song;
        Loop = SampleTime.Samples(song.Seconds);
        var notes = new List<(int Track, int Note)>[song.Bars];
        for (int b = 0; b < song.Bars; b++)
            notes[b] = [];
        for (int t = 0; t < song.Tracks.Count; t++)
            for (int n = 0; n < song.Tracks[t].Notes.Count; n++)
            {
                int bar = (int)Math.Floor(song.Tracks[t].Notes[n].Beat / song.BeatsPerBar);
                notes[Math.Clamp(bar, 0, song.Bars - 1)].Add((t, n));
            }
        Notes = notes;
        Origins = new int[song.Bars];
        Lengths = new int[song.Bars];
        for (int b = 0; b < song.Bars; b++)
        {
            Origins[b] = SampleTime.Samples(b * song.BeatsPerBar * song.SecondsPerBeat);
            int end = 0;
            foreach (var (t, n) in notes[b])
                end = Math.Max(end, Sequencer.Start(song.Tracks[t].Notes[n], song.SecondsPerBeat) - Origins[b] + Span(t, n));
            Lengths[b] = Math.Max(0, end);
        }
    }

    public Song Song { get; }

    /// <summary>Samples in one turn of the loop.</summary>
    public int Loop { get; }

    /// <summary>The notes of each bar, as (track, note) indices, in the order they are added.</summary>
    public IReadOnlyList<IReadOnlyList<(int Track, int Note)>> Notes { get; }

    /// <summary>The sample each bar starts at.</summary>
    public int[] Origins { get; }

    /// <summary>Samples from each bar's start to the end of its last note's ring-out.</summary>
    public int[] Lengths { get; }

    /// <summary>Samples from note <paramref name="n"/> of track <paramref name="t"/>'s start to the end of its ring-out.</summary>
    public int Span(int t, int n) => Sequencer.Span(Song.Tracks[t], Song.Tracks[t].Notes[n], Song.SecondsPerBeat);

    /// <summary>Adds the notes of bar <paramref name="bar"/> that sound in <paramref name="target"/>, whose first sample is
    /// sample <paramref name="from"/> of the bar; the notes go in their order, so a stretch holds exactly the samples the
    /// whole bar holds there.</summary>
    public void RenderBar(Span<float> target, int bar, int from)
    {
        foreach (var (t, n) in Notes[bar])
        {
            Track track = Song.Tracks[t];
            int start = Sequencer.Start(track.Notes[n], Song.SecondsPerBeat) - Origins[bar];
            if (start >= from + target.Length || start + Span(t, n) <= from) continue;
            Sequencer.RenderNote(target, Origins[bar] + from, track, n, Song.SecondsPerBeat, wrap: false);
        }
    }
}
