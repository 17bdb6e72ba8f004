using DinoPlay.Platform.Audio;

namespace DinoPlay.Content.Audio;

/// <summary>A recipe's sound made a stretch at a time while it plays (<see cref="AudioClip.Streamed"/>): each stretch
/// holds exactly the samples of the recipe's whole rendering there, levelled as the whole is.</summary>
/// <remarks>Preparing synthesises the whole sound once to find its levelling (a loop's loudness and peak are the whole
/// loop's), gives its head from that, and lets that rendering go; each stretch is then synthesised on its own and
/// levelled alike.</remarks>
public abstract class StretchSource(SoundRecipe recipe) : IBlockSource
{
    /// <summary>Held while a whole rendering is looked at: one at a time, so the next one reuses the scratch memory of the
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
        float[] rendered = SynthesiseWhole();
        try
        {
            if (rendered.Length < FrameCount || (rendered.Length != FrameCount && !WholeIsScratch))
                throw new InvalidOperationException(
                    $"Sound recipe '{recipe.Name}' rendered {rendered.Length} samples whole, but its stretches make {FrameCount}.");
            Span<float> whole = rendered.AsSpan(0, FrameCount);
            Levelling levelling = recipe.Levelling(whole);
            whole[..head.Length].CopyTo(head);
            levelling.Apply(head);
            _levelling = levelling;
        }
        finally
        {
            if (WholeIsScratch) Scratch.Return(rendered);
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

    /// <summary>The whole unlevelled sound, looked at once to find its levelling: the recipe's own synthesis, or, where
    /// <see cref="WholeIsScratch"/> says so, an array of the synthesiser's scratch memory (at least as long), given back
    /// once looked at.</summary>
    protected virtual float[] SynthesiseWhole() => recipe.Synthesise();

    /// <summary>Whether <see cref="SynthesiseWhole"/> lends its array from the synthesiser's scratch memory.</summary>
    protected virtual bool WholeIsScratch => false;

    /// <summary>Adds samples <paramref name="start"/> on of the unlevelled sound into <paramref name="destination"/>
    /// (which holds zeros), the same as the whole synthesis has there.</summary>
    protected abstract void Synthesise(int start, Span<float> destination);
}
