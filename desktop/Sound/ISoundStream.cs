namespace DinoPlay.Desktop.Sound;

/// <summary>A device stream fed one whole buffer at a time: Raylib's audio stream in the window, a simulated device in tests.</summary>
internal interface ISoundStream
{
    /// <summary>True when the device has played a buffer and can take another.</summary>
    bool CanTakeBuffer { get; }

    /// <summary>Hands the device <paramref name="frames"/> interleaved stereo frames from <paramref name="stereo"/>.</summary>
    void Submit(float[] stereo, int frames);
}
