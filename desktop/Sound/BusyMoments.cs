namespace DinoPlay.Desktop.Sound;

/// <summary>How many moments known to hold the sound thread up (start-up's sound making, a scene change) are going on:
/// begun and ended on any thread, read by the sound thread at each look.</summary>
/// <remarks>The sound output keeps one for its life, so a moment that spans a pause of the sound thread (the window
/// minimised) still ends in the feeder that follows.</remarks>
internal sealed class BusyMoments
{
    private int _count;

    public void Begin() => Interlocked.Increment(ref _count);

    public void End() => Interlocked.Decrement(ref _count);

    public bool Any => Volatile.Read(ref _count) > 0;
}
