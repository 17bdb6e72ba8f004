using DinoPlay.Platform.Audio;

namespace DinoPlay.Content.Audio;

/// <summary>A recipe's sound made a stretch at a time while it plays (<see cref="AudioClip.Streamed"/>): each stretch
/// holds exactly the samples of the recipe's whole rendering there, levelled as the whole is.</summary>
/// <remarks>Preparing synthesises the whole sound once to find its levelling (a loop's loudness and peak are the whole
/// loop's), gives its head from that, and lets that rendering go; each stretch is then synthesised on its own and
/// levelled alike.</remarks>
public abstract class StretchSource(SoundRecipe recipe) : IBlockSource
{
    private Levelling? _levelling;

    public SoundRecipe Recipe => recipe;

    public abstract int FrameCount { get; }

    public void Prepare(Span<float> head)
    {
        float[] whole = recipe.Synthesise();
        Levelling levelling = recipe.Levelling(whole);
        if (whole.Length != FrameCount)
            throw new InvalidOperationException(
                $"Sound recipe '{recipe.Name}' rendered {whole.Length} samples whole, but its stretches make {FrameCount}.");
        whole.AsSpan(0, head.Length).CopyTo(head);
        levelling.Apply(head);
        _levelling = levelling;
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
