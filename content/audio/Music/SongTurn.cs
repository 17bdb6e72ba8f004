namespace DinoPlay.Content.Audio;

/// <summary>One turn of a song's loop made in order, a short stretch at a time, exactly as its whole rendering holds it,
/// without the whole turn in memory: what measuring a loop's level needs.</summary>
/// <remarks>Each bar's notes are rendered once, on a worker, into a buffer lent from the synthesiser's scratch memory;
/// a stretch adds every bar that rings there in bar order (a bar ringing past the end reaches round to the start, so
/// those bars are rendered first), and a bar's buffer goes back once the last stretch it reaches is made.</remarks>
public static class SongTurn
{
    /// <summary>Samples in each stretch handed on.</summary>
    public const int StretchSamples = SampleTime.Rate / 2;

    /// <summary>Bars rendered ahead of what the stretch being made needs, at most; each rings on for seconds (echoes), so
    /// every bar at once would hold several times the loop itself.</summary>
    private const int BarsAhead = 6;

    /// <summary>Takes the turn's stretches in order.</summary>
    public interface IVisitor
    {
        /// <summary>Loop samples <paramref name="start"/> on, finished; valid only during the call.</summary>
        void Visit(int start, ReadOnlySpan<float> stretch);
    }

    /// <summary>Hands <paramref name="visitor"/> every stretch of one turn of the loop, from its first sample to its last.</summary>
    public static void Make<TVisitor>(SongBars bars, ref TVisitor visitor) where TVisitor : IVisitor, allows ref struct
    {
        int loop = bars.Loop;
        int count = bars.Origins.Length;
        int stretches = (loop + StretchSamples - 1) / StretchSamples;
        var first = new int[count];
        var last = new int[count];
        for (int b = 0; b < count; b++)
        {
            if (bars.Origins[b] + bars.Lengths[b] > loop)
            {
                // It rings over the end into the first stretches, and reaches every stretch from its own on.
                first[b] = 0;
                last[b] = stretches - 1;
            }
            else
            {
                first[b] = bars.Origins[b] / StretchSamples;
                last[b] = Math.Max(first[b], (bars.Origins[b] + bars.Lengths[b] - 1) / StretchSamples);
            }
        }
        int[] order = Enumerable.Range(0, count).OrderBy(b => first[b]).ThenBy(b => b).ToArray();
        var rendering = new Task<float[]>?[count];
        float[] stretch = Scratch.Rent(StretchSamples);
        int started = 0;
        int held = 0;
        try
        {
            for (int k = 0; k < stretches; k++)
            {
                while (started < count && (first[order[started]] <= k || held < BarsAhead))
                {
                    rendering[order[started]] = RenderBar(bars, order[started]);
                    started++;
                    held++;
                }
                int start = k * StretchSamples;
                var span = stretch.AsSpan(0, Math.Min(StretchSamples, loop - start));
                span.Clear();
                for (int b = 0; b < count; b++)
                {
                    if (k < first[b] || k > last[b] || bars.Lengths[b] == 0) continue;
                    float[] buffer = rendering[b]!.GetAwaiter().GetResult();
                    Mix.AddWrappedStretch(span, start, loop, bars.Origins[b], buffer.AsSpan(0, bars.Lengths[b]));
                }
                visitor.Visit(start, span);
                for (int b = 0; b < count; b++)
                {
                    if (last[b] != k) continue;
                    Scratch.Return(rendering[b]!.GetAwaiter().GetResult());
                    rendering[b] = null;
                    held--;
                }
            }
        }
        finally
        {
            Scratch.Return(stretch);
            // After a fault, the bars still on workers give their buffers back once done.
            foreach (var left in rendering)
                left?.ContinueWith(t => Scratch.Return(t.Result), TaskContinuationOptions.OnlyOnRanToCompletion);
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
}
