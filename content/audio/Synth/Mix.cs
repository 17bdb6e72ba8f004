namespace DinoPlay.Content.Audio;

/// <summary>Mixing helpers: adding one signal into another at an offset (optionally wrapping round a loop) and fades.</summary>
public static class Mix
{
    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="target"/> from
    /// <paramref name="start"/>; what falls outside the target is dropped.</summary>
    public static void Add(Span<float> target, int start, ReadOnlySpan<float> source, float gain = 1f)
    {
        int from = Math.Max(0, -start);
        int to = Math.Min(source.Length, target.Length - start);
        for (int i = from; i < to; i++)
            target[start + i] += source[i] * gain;
    }

    /// <summary>Adds <paramref name="source"/> into a loop: what runs past the end carries on from the start,
    /// so a note ringing over the seam is heard at the head of the loop.</summary>
    public static void AddWrapped(Span<float> loop, int start, ReadOnlySpan<float> source, float gain = 1f)
    {
        int length = loop.Length;
        if (length == 0) return;
        int position = ((start % length) + length) % length;
        int done = 0;
        while (done < source.Length)
        {
            int run = Math.Min(source.Length - done, length - position);
            Add(loop, position, source.Slice(done, run), gain);
            done += run;
            position = 0;
        }
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    public static void Scale(Span<float> samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= gain;
    }

    /// <summary>Ramps the first <paramref name="seconds"/> up from silence.</summary>
    public static void FadeIn(Span<float> samples, double seconds)
    {
        int n = Math.Min(samples.Length, SampleTime.Samples(seconds));
        for (int i = 0; i < n; i++)
            samples[i] *= i / (float)n;
    }

    /// <summary>Ramps the last <paramref name="seconds"/> down to silence; the last sample becomes 0.</summary>
    public static void FadeOut(Span<float> samples, double seconds)
    {
        int n = Math.Min(samples.Length, SampleTime.Samples(seconds));
        for (int i = 0; i < n; i++)
            samples[samples.Length - 1 - i] *= i / (float)n;
    }
}
