using DinoPlay.Platform.Audio;

namespace DinoPlay.Content.Audio;

/// <summary>A song made a stretch at a time while it plays (<see cref="AudioClip.Streamed"/>): the samples are those of
/// the whole rendering, levelled as the whole is, without the whole song in memory.</summary>
/// <remarks>Preparing renders the song once, whole, to find its levelling (its loudness and peak are the whole loop's),
/// and lets that rendering go; each stretch is then rendered on its own and levelled alike.</remarks>
public sealed class SongStream(Song song, string recipe, float rmsDb) : IBlockSource
{
    private readonly SongBars _bars = new(song);
    private Levelling? _levelling;

    public int FrameCount => _bars.Loop;

    public void Prepare()
    {
        float[] whole = song.Render();
        try
        {
            _levelling = Levelling.Of(whole, rmsDb, gated: false);
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidOperationException($"Sound recipe '{recipe}': {e.Message}", e);
        }
    }

    public void Render(int start, Span<float> destination)
    {
        Levelling levelling = _levelling ?? throw new InvalidOperationException($"Sound recipe '{recipe}' is streamed before it was prepared.");
        float[] scratch = Scratch.Rent(destination.Length);
        try
        {
            Song.RenderStretch(_bars, start, destination, scratch.AsSpan(0, destination.Length));
        }
        finally
        {
            Scratch.Return(scratch);
        }
        levelling.Apply(destination);
    }
}
