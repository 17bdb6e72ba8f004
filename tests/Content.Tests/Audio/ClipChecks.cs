namespace DinoPlay.Content.Tests.Audio;

/// <summary>Measurements the audio tests share: how big the jump at a loop's seam is compared with the jumps around it.</summary>
internal static class ClipChecks
{
    /// <summary>The step from the last sample back to the first, as heard when the clip repeats.</summary>
    public static float SeamJump(float[] samples) => MathF.Abs(samples[0] - samples[^1]);

    /// <summary>The largest step between neighbouring samples within <paramref name="window"/> samples either side of the seam.</summary>
    public static float LargestJumpNearSeam(float[] samples, int window)
    {
        float largest = 0;
        for (int i = 1; i < window; i++)
        {
            largest = MathF.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
            largest = MathF.Max(largest, MathF.Abs(samples[^i] - samples[^(i + 1)]));
        }
        return largest;
    }
}
