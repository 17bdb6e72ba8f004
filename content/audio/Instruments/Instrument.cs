namespace DinoPlay.Content.Audio;

/// <summary>A voice that renders one note: the sequencer asks it how long a note rings and then for its samples.</summary>
public abstract class Instrument
{
    /// <summary>Samples a note of <paramref name="gateSamples"/> held samples needs, its ring-out included.</summary>
    public abstract int Length(int gateSamples);

    /// <summary>
    /// Adds one note into <paramref name="output"/> (as long as <see cref="Length"/> asked for).
    /// <paramref name="seed"/> feeds any noise the voice uses, so a note is the same every time.
    /// </summary>
    public abstract void Render(Span<float> output, double frequency, int gateSamples, float velocity, uint seed);
}
