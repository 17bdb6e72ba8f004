namespace DinoPlay.Platform.Scheduling;

/// <summary>The host's way to run work off the calling thread: the runtime library starts no thread of its own, so work
/// that must not hold up a frame (a preference save) is handed to the host through this.</summary>
public interface IBackgroundRunner
{
    /// <summary>Runs <paramref name="work"/> once, soon, without the caller waiting for it (the host's thread, or the
    /// caller itself where there is no thread to run it, as in tests).</summary>
    void Run(Action work);
}
