namespace DinoPlay.Platform.Audio;

/// <summary>The maker of a long sound that is rendered a stretch at a time while it plays, never held whole
/// (see <see cref="AudioClip.Streamed"/>).</summary>
public interface IBlockSource
{
    /// <summary>Frames in the whole sound (one turn of a loop); known before <see cref="Prepare"/>.</summary>
    int FrameCount { get; }

    /// <summary>Makes what every stretch needs (its level, say) and writes the sound's first <paramref name="head"/>.Length
    /// frames into <paramref name="head"/> (which holds zeros), as <see cref="Render"/> would; called once, before any
    /// <see cref="Render"/>, on whichever thread fills the clip first.</summary>
    void Prepare(Span<float> head);

    /// <summary>Writes frames <paramref name="start"/> to <paramref name="start"/> + <paramref name="destination"/>.Length
    /// of the sound, in -1..1. Always the same samples for the same frames, whatever was rendered before; called from
    /// more than one thread at once.</summary>
    void Render(int start, Span<float> destination);
}
