namespace DinoPlay.Desktop.Sound;

/// <summary>Holds the sound device's larger buffers through a scene change: from the frame the new scene is loaded
/// (before its compaction) until its sprites are up, the moments no tap is taken and the sound thread is held up.</summary>
internal sealed class SceneChangeSound(SoundOutput sound)
{
    /// <summary>How long the game thread waits at most for the larger buffers before a blocking collection: one small
    /// buffer's play and the new stream's making.</summary>
    private static readonly TimeSpan Wait = TimeSpan.FromMilliseconds(25);

    private bool _busy;

    /// <summary>A new scene was loaded this frame.</summary>
    public void Changed()
    {
        if (_busy) return;
        _busy = true;
        sound.BeginBusy();
    }

    /// <summary>Before a stall the change brings at once (its compaction): waits until the larger buffers are in place,
    /// or <see cref="Wait"/> at most; a change without one costs the frame nothing.</summary>
    public void BeforeStall() => sound.WaitForBusySize(Wait);

    /// <summary>Each frame: once the scene's sprites are up, the moment ends.</summary>
    public void Frame(bool spritesPending)
    {
        if (!_busy || spritesPending) return;
        _busy = false;
        sound.EndBusy();
    }
}
