namespace DinoPlay.Content.Audio;

/// <summary>Renders short, non-looping runs of notes (chimes, jingles, the fanfare) into scratch memory, just the right length.</summary>
public static class Tune
{
    /// <summary>Renders the tracks together; the buffer lasts until the last note has rung out, or
    /// <paramref name="seconds"/> when given; either way the end is faded so nothing stops abruptly.</summary>
    public static LentSamples Render(IReadOnlyList<Track> tracks, double secondsPerBeat, double seconds = 0)
    {
        int length = seconds > 0 ? SampleTime.Samples(seconds) : tracks.Max(t => Sequencer.Length(t, secondsPerBeat));
        LentSamples rendering = LentSamples.Zeroed(length);
        Span<float> output = rendering.Span;
        foreach (Track track in tracks)
            Sequencer.Render(output, track, secondsPerBeat, wrap: false);
        // A last short fade, so a long ring that was cut, or one ending at -60 dB, closes on silence.
        Mix.FadeOut(output, seconds > 0 ? Math.Min(0.08, seconds / 4) : 0.01);
        return rendering;
    }

    public static LentSamples Render(Track track, double secondsPerBeat, double seconds = 0) =>
        Render([track], secondsPerBeat, seconds);
}
