namespace DinoPlay.Desktop.Sound;

/// <summary>Marks a scene change as a busy moment for the sound's log: from the frame the new scene is loaded (its
/// compaction included) until its sprites are up.</summary>
internal sealed class SceneChangeSound(SoundOutput sound)
{
    private bool _busy;

    /// <summary>A new scene was loaded this frame.</summary>
    public void Changed()
    {
        if (_busy) return;
        _busy = true;
        sound.BeginBusy();
    }

    /// <summary>Each frame: once the scene's sprites are up, the moment ends.</summary>
    public void Frame(bool spritesPending)
    {
        if (!_busy || spritesPending) return;
        _busy = false;
        sound.EndBusy();
    }
}
