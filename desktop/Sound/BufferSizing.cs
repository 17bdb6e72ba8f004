namespace DinoPlay.Desktop.Sound;

/// <summary>The size of the device's buffers: the smallest of a ladder first, one step larger each time the device
/// starves, and one step smaller again after a long quiet stretch at a size, so a loaded machine trades latency for no
/// gaps while an ordinary one keeps the quick answer.</summary>
/// <remarks>A starve soon after a shrink doubles the quiet stretch the next shrink waits for, so a machine whose load
/// comes and goes does not swing between sizes. Times are in frames of the sound clock.</remarks>
internal sealed class BufferSizing(IReadOnlyList<int> ladder, long quietFrames, int mostQuietDoublings)
{
    private readonly long _longestQuiet = quietFrames << mostQuietDoublings;
    private int _step;
    private long _since; // when the size last changed or the device last starved
    private long _lastShrink = long.MinValue / 2;
    private long _quiet = quietFrames;

    /// <summary>Frames in each buffer now.</summary>
    public int Frames => ladder[_step];

    /// <summary>The device starved at <paramref name="now"/> after the feeder was held up for <paramref name="stall"/>
    /// frames: the buffers grow one step, or at once to the first size that holds such a stall (one buffer queued
    /// behind the one playing lasts at least its own length); true when they grew (false at the largest size).</summary>
    public bool Starved(long now, long stall = 0)
    {
        if (now - _lastShrink < _quiet && _quiet < _longestQuiet) _quiet *= 2;
        _since = now;
        if (_step + 1 >= ladder.Count) return false;
        _step++;
        while (_step + 1 < ladder.Count && ladder[_step] < stall) _step++;
        return true;
    }

    /// <summary>Nothing starved up to <paramref name="now"/>: true when the buffers shrank one step.</summary>
    public bool Quiet(long now)
    {
        if (_step == 0 || now - _since < _quiet) return false;
        _step--;
        _since = _lastShrink = now;
        return true;
    }
}
