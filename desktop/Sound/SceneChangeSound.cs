namespace DinoPlay.Desktop.Sound;

/// <summary>Holds the sound device's larger buffers through a scene change: from the frame the new scene is loaded
/// (before its compaction) until its sprites are up, the moments no tap is taken and the sound thread is held up.</summary>
internal sealed class SceneChangeSound(SoundOutput sound)
{
    /// <summary>How long the game thread waits at most for the larger buffers before the change's compaction: one
    /// small buffer's play and the new stream's making.</summary>
    private static readonly TimeSpan Wait = TimeSpan.FromMilliseconds(25);

    private bool _busy;

    /// <summary>A new scene was loaded this frame.</summary>
    public void Changed()
    {
        if (_busy) return;
        _busy = true;
        sound.BeginBusy(Wait);
    }

    /// <summary>Each frame: once the scene's sprites are up, the moment ends.</summary>
    public void Frame(bool spritesPending)
    {
        if (!_busy || spritesPending) return;
        _busy = false;
        sound.EndBusy();
    }
}
