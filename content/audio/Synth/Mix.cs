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

    /// <summary>Adds into <paramref name="stretch"/>, which holds loop samples <paramref name="stretchStart"/> on, what
    /// <see cref="AddWrapped"/> of the same <paramref name="source"/> at <paramref name="start"/> adds there.</summary>
    public static void AddWrappedStretch(Span<float> stretch, int stretchStart, int loop, int start, ReadOnlySpan<float> source, float gain = 1f)
    {
        int position = ((start % loop) + loop) % loop;
        // The source's sample j lands on loop sample (position + j) mod loop: each turn w it may reach into the stretch.
        for (int w = 0; stretchStart - position + w * loop < source.Length; w++)
        {
            var (from, to) = Turn(stretch.Length, stretchStart, loop, position, source.Length, w);
            if (to > from)
                Add(stretch, position + from - w * loop - stretchStart, source[from..to], gain);
        }
    }

    /// <summary>Whether <see cref="AddWrappedStretch"/> of a source of <paramref name="sourceLength"/> samples at
    /// <paramref name="start"/> adds anything to a stretch of <paramref name="stretchLength"/> from <paramref name="stretchStart"/>.</summary>
    public static bool WrappedOverlap(int stretchLength, int stretchStart, int loop, int start, int sourceLength)
    {
        int position = ((start % loop) + loop) % loop;
        for (int w = 0; stretchStart - position + w * loop < sourceLength; w++)
        {
            var (from, to) = Turn(stretchLength, stretchStart, loop, position, sourceLength, w);
            if (to > from) return true;
        }
        return false;
    }

    /// <summary>The source's samples that land in the stretch on turn <paramref name="w"/> of the loop.</summary>
    private static (int From, int To) Turn(int stretchLength, int stretchStart, int loop, int position, int sourceLength, int w) =>
        (Math.Max(0, stretchStart - position + w * loop), Math.Min(sourceLength, stretchStart + stretchLength - position + w * loop));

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
