namespace DinoPlay.Desktop;

/// <summary>Every tuned number of the host in one place: each says what it bounds, why, and the measurement behind it.</summary>
internal static class Budgets
{
    // ---- Sprites, textures and scene changes ----

    // ---- Memory and the collector ----

    // ---- Sound ----

    /// <summary>The ladder of sizes for each of the device's two buffers, in frames at 48 kHz (10.7 ms to 64 ms): the
    /// smallest first, so a tap is heard at once; on a starve, up to the first size that holds the sound thread's stall.</summary>
    /// <remarks>512 is the first power of two over the device's period (480 frames here, and Raylib makes no buffer
    /// smaller than that: a smaller one would be padded with silence); it held 0 starves over three latency runs with the
    /// sound thread's priority raised, and 2 to 3 at load average 23 to 45 without (docs/performance.md, "Sound").
    /// 3,072 is the size that rode out the sound thread's 40 to 84 ms stalls at a load of 35 to 45, so a machine that
    /// loaded still ends with no gaps.</remarks>
    public static readonly int[] SoundBufferFrames = [512, 1024, 2048, 3072];

    /// <summary>Seconds without a starve at one size before the buffers shrink a step: long enough that one busy moment
    /// (start-up's sound making and collection) does not bring the gaps back at once, short enough that the quick answer
    /// is back before a child's first minute is over; doubled (up to 8 times) each time the device starves soon after a
    /// shrink, so a machine whose load comes and goes settles at the larger size.</summary>
    public const double SoundShrinkAfterSeconds = 10;

    /// <summary>How many times the quiet stretch before a shrink may double.</summary>
    public const int SoundShrinkMostDoublings = 3;

    /// <summary>How often the sound thread looks for a freed buffer, in milliseconds: a tenth of the smallest buffer's 10.7 ms.</summary>
    public const int SoundPollMs = 1;

    /// <summary>The music ducks 6 dB under a tool's working loop, in 0.15 s, and is back 0.4 s after the loop stops:
    /// the working loops are mastered 7 dB under the music (-25 against -18 dBFS RMS), so ducking puts the hand's
    /// sound about level with the music, and the return is within the half second a child still links to the tool.</summary>
    public static readonly Platform.Audio.MusicDucking MusicDucking = new(DepthDecibels: 6f, DownSeconds: 0.15f, UpSeconds: 0.4f);

    /// <summary>A new sizing of the device's buffers by these numbers.</summary>
    internal static Sound.BufferSizing SoundBuffers() =>
        new(SoundBufferFrames, (long)(SoundShrinkAfterSeconds * Platform.Audio.AudioClip.SampleRate), SoundShrinkMostDoublings);
}
