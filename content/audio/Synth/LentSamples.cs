namespace DinoPlay.Content.Audio;

/// <summary>A rendering held in the synthesiser's scratch memory: the first <see cref="Length"/> floats of an array
/// <see cref="Scratch"/> lent, given back once the samples are looked at (or a fresh array of its own).</summary>
/// <remarks>A sound made whole and then stored as a clip is looked at once: lending its rendering lets the next sound
/// reuse the memory instead of leaving a large array behind for the collector.</remarks>
public readonly struct LentSamples
{
    private readonly bool _lent;

    private LentSamples(float[] array, int length, bool lent)
    {
        Array = array;
        Length = length;
        _lent = lent;
    }

    /// <summary>The array holding the samples; it may run on past <see cref="Length"/>.</summary>
    public float[] Array { get; }

    /// <summary>How many samples the rendering has.</summary>
    public int Length { get; }

    /// <summary>The samples.</summary>
    public Span<float> Span => Array.AsSpan(0, Length);

    /// <summary><paramref name="length"/> zeros in scratch memory, to render into.</summary>
    public static LentSamples Zeroed(int length)
    {
        float[] array = Scratch.Rent(length);
        array.AsSpan(0, length).Clear();
        return new LentSamples(array, length, lent: true);
    }

    /// <summary>A rendering made in a fresh array of its own; given back, it joins the scratch memory.</summary>
    public static LentSamples Own(float[] samples) => new(samples, samples.Length, lent: false);

    /// <summary>The first <paramref name="length"/> samples of this rendering, in the same array.</summary>
    public LentSamples Trimmed(int length)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(length, Length);
        return new LentSamples(Array, length, _lent);
    }

    /// <summary>Gives the array to the scratch memory for the next rendering; the samples are not to be used after.</summary>
    public void GiveBack() => Scratch.Return(Array);

    /// <summary>The samples in a fresh array of exactly their length, giving the lent one back.</summary>
    public float[] ToArray()
    {
        if (!_lent && Array.Length == Length) return Array;
        float[] copy = Span.ToArray();
        if (_lent) GiveBack();
        return copy;
    }
}
