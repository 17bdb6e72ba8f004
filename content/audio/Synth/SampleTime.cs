using DinoPlay.Platform.Audio;

namespace DinoPlay.Content.Audio;

/// <summary>Conversions between seconds and sample counts at the clip sample rate.</summary>
public static class SampleTime
{
    /// <summary>Samples per second of every synthesised clip.</summary>
    public const int Rate = AudioClip.SampleRate;

    /// <summary>The number of whole samples in <paramref name="seconds"/>, rounded to the nearest.</summary>
    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>The time in seconds of sample <paramref name="index"/>.</summary>
    public static float Seconds(int index) => index / (float)Rate;
}
