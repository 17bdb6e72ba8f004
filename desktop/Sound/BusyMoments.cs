namespace DinoPlay.Desktop.Sound;

/// <summary>How many moments known to hold the game up (start-up's sound making, a scene change) are going on: begun and
/// ended on any thread, read by the device's thread when it counts an underrun, so the log tells those apart.</summary>
/// <remarks>The sound output keeps one for its life, so a moment that spans a pause (the window minimised) still ends.</remarks>
internal sealed class BusyMoments
{
    private int _count;

    public void Begin() => Interlocked.Increment(ref _count);

    public void End() => Interlocked.Decrement(ref _count);

    public bool Any => Volatile.Read(ref _count) > 0;
}
