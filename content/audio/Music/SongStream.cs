namespace DinoPlay.Content.Audio;

/// <summary>A song made a stretch at a time while it plays, without the whole song in memory.</summary>
public sealed class SongStream(Song song, SoundRecipe recipe) : StretchSource(recipe)
{
    private readonly SongBars _bars = new(song);

    public override int FrameCount => _bars.Loop;

    /// <summary>The whole loop, made in scratch memory (see <see cref="Song.RenderInto"/>) rather than a fresh array.</summary>
    protected override float[] SynthesiseWhole()
    {
        float[] whole = Scratch.Rent(FrameCount);
        var turn = whole.AsSpan(0, FrameCount);
        turn.Clear();
        Song.RenderInto(_bars, turn);
        return whole;
    }

    protected override bool WholeIsScratch => true;

    protected override void Synthesise(int start, Span<float> destination)
    {
        float[] scratch = Scratch.Rent(destination.Length);
        try
        {
            Song.RenderStretch(_bars, start, destination, scratch.AsSpan(0, destination.Length));
        }
        finally
        {
            Scratch.Return(scratch);
        }
    }
}
