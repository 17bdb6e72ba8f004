namespace DinoPlay.Content.Audio;

/// <summary>One part of a piece: an instrument, its notes, a level, an echo amount and a noise seed.</summary>
public sealed record Track(string Name, Instrument Instrument, IReadOnlyList<NoteEvent> Notes, float Gain, uint Seed)
{
    /// <summary>Level of the first of three echo repeats, relative to the note (0 for none).</summary>
    public float Echo { get; init; }
}
