using DinoPlay.Platform.Audio;

namespace DinoPlay.Content.Audio;

/// <summary>How to make one clip: its stable name, how it is played, its level and the synthesis that renders it.</summary>
public sealed record SoundRecipe(string Name, SoundUse Use, float RmsDb, Func<float[]> Synthesise)
{
    public bool Loops => Use != SoundUse.OneShot;

    /// <summary>For a long piece, how to make it a stretch at a time while it plays, with the same samples as
    /// <see cref="RenderSamples"/>; null for a clip the bank holds whole.</summary>
    public Func<SoundRecipe, StretchSource>? Stream { get; init; }

    /// <summary>The same synthesis as <see cref="Synthesise"/>, into the synthesiser's scratch memory, where the recipe
    /// has it: a clip held whole is then encoded from there and the memory given back for the next sound.</summary>
    public Func<LentSamples>? SynthesiseLent { get; init; }

    /// <summary>The clip the sound bank holds: streamed when the recipe can be, otherwise filled in later, whole.</summary>
    public AudioClip Later() =>
        Stream is { } stream ? AudioClip.Streamed(Name, stream(this))
        : SynthesiseLent is { } lent ? AudioClip.Later(Name, () => RenderLent(lent), Scratch.Return)
        : AudioClip.Later(Name, RenderSamples);

    /// <summary>Renders and levels the clip's samples in scratch memory, as <see cref="RenderSamples"/> does; the clip gives
    /// the array to the scratch memory once encoded (a rendering in an array of its own joins it there).</summary>
    private ArraySegment<float> RenderLent(Func<LentSamples> synthesise)
    {
        LentSamples rendering = synthesise();
        try
        {
            Levelling(rendering.Span).Apply(rendering.Span);
        }
        catch
        {
            Scratch.Return(rendering.Array);
            throw;
        }
        return new ArraySegment<float>(rendering.Array, 0, rendering.Length);
    }

    /// <summary>Renders and levels the clip. Deterministic: the same recipe always gives the same samples.</summary>
    public AudioClip Render() => new(Name, RenderSamples());

    /// <summary>Renders and levels the clip's samples, as <see cref="Render"/> does, without making the clip.</summary>
    public float[] RenderSamples()
    {
        float[] samples = Synthesise();
        Levelling(samples).Apply(samples);
        return samples;
    }

    /// <summary>How the whole synthesis <paramref name="samples"/> is levelled; throws naming the recipe for none or silence.</summary>
    public Levelling Levelling(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0)
            throw new InvalidOperationException($"Sound recipe '{Name}' rendered no samples.");
        // Loops are judged by their whole length; one-shots by their sounding part.
        float rms = Use != SoundUse.Loop ? Level.GatedRms(samples) : Level.Rms(samples);
        return LevellingOf(rms, Level.Peak(samples));
    }

    /// <summary>How a loop is levelled from its whole synthesis measured a stretch at a time (<paramref name="meter"/>),
    /// the same as <see cref="Levelling(ReadOnlySpan{float})"/> of the whole; throws naming the recipe for none or silence.</summary>
    public Levelling Levelling(LevelMeter meter)
    {
        if (Use != SoundUse.Loop)
            throw new InvalidOperationException($"Sound recipe '{Name}' is judged by its sounding part, which needs the whole synthesis at once.");
        if (meter.Count == 0)
            throw new InvalidOperationException($"Sound recipe '{Name}' rendered no samples.");
        return LevellingOf(meter.Rms, meter.Peak);
    }

    private Levelling LevellingOf(float rms, float peak)
    {
        try
        {
            return Audio.Levelling.Of(rms, peak, RmsDb);
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidOperationException($"Sound recipe '{Name}': {e.Message}", e);
        }
    }
}
