namespace DinoPlay.Desktop.Sound;

/// <summary>A sound device that pulls: from <see cref="Start"/> until <see cref="Stop"/> it calls the feed on a thread of
/// its own whenever it wants frames. The sound card through Raylib's stream in the window, a clocked stand-in in the
/// benchmarks.</summary>
internal interface ISoundDevice
{
    /// <summary>Begins (or resumes) calling <paramref name="feed"/>.</summary>
    void Start(DeviceFeed feed);

    /// <summary>Stops calling it (a call under way may still end after this returns; the feed's own stop waits for it).</summary>
    void Stop();
}
