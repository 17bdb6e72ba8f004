namespace DinoPlay.Content.Audio;

/// <summary>A looping piece: a tempo, a length in bars and its tracks; renders to one seamless turn of the loop.</summary>
public sealed record Song(string Name, double BeatsPerMinute, int BeatsPerBar, int Bars, IReadOnlyList<Track> Tracks)
{
    public double SecondsPerBeat => 60.0 / BeatsPerMinute;

    public double Seconds => Bars * BeatsPerBar * SecondsPerBeat;

    /// <summary>
    /// Renders the loop: every note is rendered wrapped round the loop (a note ringing over the end is heard at
    /// the start), so the last sample flows into the first. Each bar's notes render into a buffer of their own,
    /// a few bars in parallel at a time, and the bars are then added in order (see <see cref="SongTurn"/>), so the
    /// result is the same however the work was spread over the cores.
    /// </summary>
    public float[] Render()
    {
        var bars = new SongBars(this);
        var copy = new Copy(new float[bars.Loop]);
        SongTurn.Make(bars, ref copy);
        return copy.Mix;
    }

    private readonly struct Copy(float[] mix) : SongTurn.IVisitor
    {
        public float[] Mix => mix;

        public void Visit(int start, ReadOnlySpan<float> stretch) => stretch.CopyTo(mix.AsSpan(start));
    }

    /// <summary>
    /// Adds samples <paramref name="start"/> to <paramref name="start"/> + <paramref name="target"/>.Length of the loop
    /// into <paramref name="target"/> (which holds zeros), exactly as <see cref="Render"/> makes them: each bar that rings
    /// there is rendered over that stretch only (every one of its notes sounding there, whole) and added in bar order.
    /// <paramref name="scratch"/> is as long as the target.
    /// </summary>
    public static void RenderStretch(SongBars bars, int start, Span<float> target, Span<float> scratch)
    {
        int loop = bars.Loop;
        if (start < 0 || start + target.Length > loop)
            throw new ArgumentOutOfRangeException(nameof(start), start, $"a stretch of {target.Length} samples from there is outside the loop of {loop}");
        for (int b = 0; b < bars.Origins.Length; b++)
        {
            // The bar's sample q sounds at loop sample (origin + q) mod loop: each turn w it reaches into the stretch.
            for (int w = 0; start - bars.Origins[b] + w * loop < bars.Lengths[b]; w++)
            {
                int from = Math.Max(0, start - bars.Origins[b] + w * loop);
                int to = Math.Min(bars.Lengths[b], start + target.Length - bars.Origins[b] + w * loop);
                if (to <= from) continue;
                var part = scratch[..(to - from)];
                part.Clear();
                bars.RenderBar(part, b, from);
                Mix.Add(target, bars.Origins[b] + from - w * loop - start, part);
            }
        }
    }
}
