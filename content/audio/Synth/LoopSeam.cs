namespace DinoPlay.Content.Audio;

/// <summary>Makes a rendered stretch of sound loop without a click by crossfading its overhang into its head.</summary>
public static class LoopSeam
{
    /// <summary>
    /// Takes a signal rendered <paramref name="crossfadeSamples"/> longer than the loop and returns the loop:
    /// the overhang fades out over the head while the head fades in, so the last sample of the loop runs on
    /// into the first exactly as it did in the rendered signal. Equal-power curves keep the level of
    /// uncorrelated material (noise) steady through the fade.
    /// </summary>
    public static float[] Crossfade(ReadOnlySpan<float> rendered, int crossfadeSamples)
    {
        int length = rendered.Length - crossfadeSamples;
        if (crossfadeSamples <= 0 || length < crossfadeSamples)
            throw new ArgumentException(
                $"A loop crossfade of {crossfadeSamples} samples needs a rendering at least twice that long (got {rendered.Length}).",
                nameof(crossfadeSamples));
        var loop = rendered[..length].ToArray();
        Blend(loop.AsSpan(0, crossfadeSamples), rendered.Slice(length, crossfadeSamples), 0, crossfadeSamples);
        return loop;
    }

    /// <summary>Crossfades samples <paramref name="from"/> on of a loop's head (<paramref name="head"/>, in place) with
    /// the overhang at the same places (<paramref name="overhang"/>), as <see cref="Crossfade"/> does over
    /// <paramref name="crossfadeSamples"/>: any stretch of the head blended alone comes out as the whole does.</summary>
    public static void Blend(Span<float> head, ReadOnlySpan<float> overhang, int from, int crossfadeSamples)
    {
        for (int j = 0; j < head.Length; j++)
        {
            int i = from + j;
            double t = (i + 0.5) / crossfadeSamples * Math.PI * 0.5;
            float fadeIn = (float)Math.Sin(t);
            float fadeOut = (float)Math.Cos(t);
            head[j] = head[j] * fadeIn + overhang[j] * fadeOut;
        }
    }

    /// <summary>Fills the span it is given with signal, from the start of the rendering.</summary>
    public delegate void Fill(Span<float> output);

    /// <summary>Renders <paramref name="seconds"/> of loop plus <paramref name="crossfadeSeconds"/> of overhang with
    /// <paramref name="render"/> into scratch memory and crossfades the seam there, as <see cref="Crossfade"/> does:
    /// the loop is the first samples of the rendering, its head blended with the overhang just past them.</summary>
    public static LentSamples Render(double seconds, double crossfadeSeconds, Fill render)
    {
        int overhang = SampleTime.Samples(crossfadeSeconds);
        int length = SampleTime.Samples(seconds);
        if (overhang <= 0 || length < overhang)
            throw new ArgumentException(
                $"A loop crossfade of {overhang} samples needs a loop at least that long (got {length}).", nameof(crossfadeSeconds));
        LentSamples buffer = LentSamples.Zeroed(length + overhang);
        Span<float> rendered = buffer.Span;
        render(rendered);
        Blend(rendered[..overhang], rendered.Slice(length, overhang), 0, overhang);
        return buffer.Trimmed(length);
    }
}
