namespace DinoPlay.Content.Audio;

/// <summary>A looping piece: a tempo, a length in bars and its tracks; renders to one seamless turn of the loop.</summary>
public sealed record Song(string Name, double BeatsPerMinute, int BeatsPerBar, int Bars, IReadOnlyList<Track> Tracks)
{
    /// <summary>The most bars rendered (or waiting to be added) at once while the whole loop is made.</summary>
    private const int BarsAtOnce = 6;

    public double SecondsPerBeat => 60.0 / BeatsPerMinute;

    public double Seconds => Bars * BeatsPerBar * SecondsPerBeat;

    /// <summary>
    /// Renders the loop: every note is rendered wrapped round the loop (a note ringing over the end is heard at
    /// the start), so the last sample flows into the first. Each bar's notes render into a buffer of their own,
    /// a few bars in parallel at a time, and the bars are then added into the loop in order, so the result is the
    /// same however the work was spread over the cores.
    /// </summary>
    public float[] Render()
    {
        var bars = new SongBars(this);
        var mix = new float[bars.Loop];
        RenderInto(bars, mix);
        return mix;
    }

    /// <summary>Adds the loop that <see cref="Render"/> makes into <paramref name="mix"/> (one turn long, holding zeros);
    /// the bars' buffers are the synthesiser's scratch memory, given back once added, so no bar is left as garbage.</summary>
    public static void RenderInto(SongBars bars, Span<float> mix)
    {
        if (mix.Length != bars.Loop)
            throw new ArgumentException($"the mix holds {mix.Length} samples, one turn of the loop {bars.Loop}", nameof(mix));
        // A window of bars on workers, added here in bar order: when the oldest is added, the next bar starts. Each bar
        // rings on for seconds (echoes), so all of them at once would hold several times the loop itself.
        int count = bars.Origins.Length;
        var rendering = new Task<float[]>[count];
        int started = 0;
        try
        {
            for (; started < Math.Min(BarsAtOnce, count); started++)
                rendering[started] = RenderBar(bars, started);
            for (int b = 0; b < count; b++)
            {
                float[] buffer = rendering[b].GetAwaiter().GetResult();
                rendering[b] = null!;
                Mix.AddWrapped(mix, bars.Origins[b], buffer.AsSpan(0, bars.Lengths[b]));
                Scratch.Return(buffer);
                if (started < count)
                {
                    rendering[started] = RenderBar(bars, started);
                    started++;
                }
            }
        }
        finally
        {
            // After a fault, the bars still on workers give their buffers back once done.
            for (int b = 0; b < started; b++)
                if (rendering[b] is { } left)
                    left.ContinueWith(t => Scratch.Return(t.Result), TaskContinuationOptions.OnlyOnRanToCompletion);
        }
    }

    /// <summary>Renders bar <paramref name="bar"/> on a worker into a buffer lent from the scratch memory.</summary>
    private static Task<float[]> RenderBar(SongBars bars, int bar) => Task.Run(() =>
    {
        float[] buffer = Scratch.Rent(bars.Lengths[bar]);
        try
        {
            var span = buffer.AsSpan(0, bars.Lengths[bar]);
            span.Clear();
            bars.RenderBar(span, bar, 0);
            return buffer;
        }
        catch
        {
            Scratch.Return(buffer);
            throw;
        }
    });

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
