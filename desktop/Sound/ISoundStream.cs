namespace DinoPlay.Desktop.Sound;

/// <summary>A device stream of two buffers fed one whole buffer at a time: Raylib's audio stream in the window, a
/// simulated or clocked device in tests and benchmarks.</summary>
internal interface ISoundStream
{
    /// <summary>True when the device has played a buffer and can take another.</summary>
    bool CanTakeBuffer { get; }

    /// <summary>Hands the device <paramref name="frames"/> interleaved stereo frames from <paramref name="stereo"/>.</summary>
    void Submit(float[] stereo, int frames);

    /// <summary>From now on each buffer holds <paramref name="frames"/> frames; what was queued may be dropped.</summary>
    void SetBufferFrames(int frames);
}
