namespace DinoPlay.Content.Audio;

/// <summary>A song made a stretch at a time while it plays, without the whole song in memory.</summary>
public sealed class SongStream(Song song, SoundRecipe recipe) : StretchSource(recipe)
{
    private readonly SongBars _bars = new(song);

    public override int FrameCount => _bars.Loop;

    /// <summary>A loop's level, measured over one turn made in order (<see cref="SongTurn"/>): each bar rendered once, as
    /// the whole rendering renders it, rather than every note again for each stretch it rings in.</summary>
    protected override Levelling LevelWhole(Span<float> head)
    {
        if (Recipe.Use != SoundUse.Loop) return LevelFromWhole(head);
        var measure = new Measure(head);
        SongTurn.Make(_bars, ref measure);
        return Recipe.Levelling(measure.Meter);
    }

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
