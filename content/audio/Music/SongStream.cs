namespace DinoPlay.Content.Audio;

/// <summary>A song made a stretch at a time while it plays, without the whole song in memory.</summary>
public sealed class SongStream(Song song, SoundRecipe recipe) : StretchSource(recipe)
{
    private readonly SongBars _bars = new(song);

    public override int FrameCount => _bars.Loop;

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
