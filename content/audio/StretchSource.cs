using DinoPlay.Platform.Audio;

namespace DinoPlay.Content.Audio;

/// <summary>A recipe's sound made a stretch at a time while it plays (<see cref="AudioClip.Streamed"/>): each stretch
/// holds exactly the samples of the recipe's whole rendering there, levelled as the whole is.</summary>
/// <remarks>Preparing goes over the whole sound once to find its levelling (a loop's loudness and peak are the whole
/// loop's) and gives its head from that, a stretch at a time in order (or, for a sound judged by its sounding part, from
/// one whole rendering let go at once); each stretch is then synthesised on its own and levelled alike.</remarks>
public abstract class StretchSource(SoundRecipe recipe) : IBlockSource
{
    /// <summary>Held while a whole sound is gone over: one at a time, so the next one reuses the scratch memory of the
    /// last instead of adding its own beside it.</summary>
    private static readonly Lock WholeRendering = new();

    private Levelling? _levelling;

    public SoundRecipe Recipe => recipe;

    public abstract int FrameCount { get; }

    public void Prepare(Span<float> head)
    {
        lock (WholeRendering) PrepareAlone(head);
    }

    private void PrepareAlone(Span<float> head)
    {
        Levelling levelling = LevelWhole(head);
        levelling.Apply(head);
        _levelling = levelling;
    }

    /// <summary>How the whole sound is levelled, with its first <paramref name="head"/>.Length samples, unlevelled, copied
    /// into <paramref name="head"/>. A loop is judged by its whole length, so it is measured over its stretches made in
    /// order (<see cref="Synthesise"/>), never all in memory at once; a sound judged by its sounding part is rendered
    /// whole (<see cref="LevelFromWhole"/>).</summary>
    protected virtual Levelling LevelWhole(Span<float> head)
    {
        if (recipe.Use != SoundUse.Loop) return LevelFromWhole(head);
        var measure = new Measure(head);
        float[] stretch = Scratch.Rent(MeasuredStretch);
        try
        {
            for (int start = 0; start < FrameCount; start += MeasuredStretch)
            {
                var span = stretch.AsSpan(0, Math.Min(MeasuredStretch, FrameCount - start));
                span.Clear();
                Synthesise(start, span);
                measure.Visit(start, span);
            }
        }
        finally
        {
            Scratch.Return(stretch);
        }
        return recipe.Levelling(measure.Meter);
    }

    /// <summary>Samples in each stretch a loop is measured by.</summary>
    private const int MeasuredStretch = SampleTime.Rate / 2;

    /// <summary>The levelling of one whole rendering (the recipe's own synthesis), with the head copied from it.</summary>
    protected Levelling LevelFromWhole(Span<float> head)
    {
        float[] rendered = recipe.Synthesise();
        if (rendered.Length != FrameCount)
            throw new InvalidOperationException(
                $"Sound recipe '{recipe.Name}' rendered {rendered.Length} samples whole, but its stretches make {FrameCount}.");
        Levelling levelling = recipe.Levelling(rendered);
        rendered.AsSpan(0, head.Length).CopyTo(head);
        return levelling;
    }

    /// <summary>Measures a whole unlevelled sound given a stretch at a time in order, copying what falls in the head.</summary>
    protected ref struct Measure(Span<float> head) : SongTurn.IVisitor
    {
        private readonly Span<float> _head = head;

        public LevelMeter Meter;

        public void Visit(int start, ReadOnlySpan<float> stretch)
        {
            Meter.Add(stretch);
            if (start < _head.Length)
                stretch[..Math.Min(stretch.Length, _head.Length - start)].CopyTo(_head[start..]);
        }
    }

    public void Render(int start, Span<float> destination)
    {
        Levelling levelling = _levelling
            ?? throw new InvalidOperationException($"Sound recipe '{recipe.Name}' was streamed before it was prepared.");
        if (start < 0 || start + destination.Length > FrameCount)
            throw new ArgumentOutOfRangeException(nameof(start), start,
                $"sound recipe '{recipe.Name}': a stretch of {destination.Length} samples from there is outside its {FrameCount}");
        Synthesise(start, destination);
        levelling.Apply(destination);
    }

    /// <summary>Adds samples <paramref name="start"/> on of the unlevelled sound into <paramref name="destination"/>
    /// (which holds zeros), the same as the whole synthesis has there.</summary>
    protected abstract void Synthesise(int start, Span<float> destination);
}
