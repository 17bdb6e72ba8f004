namespace DinoPlay.Content.Audio;

/// <summary>The periodic shapes an <see cref="Oscillator"/> can produce.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    /// <summary>Band-limited square: its edges are smoothed over about a sample so they do not alias.</summary>
    Square,
    /// <summary>A square with rounded shoulders (a clipped sine): mellow, close to a clarinet or a toy flute.</summary>
    SoftSquare,
    /// <summary>Band-limited rising saw.</summary>
    Saw,
}
