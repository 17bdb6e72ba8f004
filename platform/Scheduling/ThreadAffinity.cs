using System.Diagnostics;

namespace DinoPlay.Platform.Scheduling;

/// <summary>Which thread may use an object that is not safe across threads; Debug builds check it at every use that
/// matters, Release builds compile the checks away.</summary>
/// <remarks>The owner is the thread that made the object until another one <see cref="Claim"/>s it: a host that builds
/// an object on a worker and hands it to its main thread (through a task's result, which orders the two) claims it
/// there. A failed check throws, naming the object and both threads, rather than stopping the process.</remarks>
public sealed class ThreadAffinity(string what)
{
    private int _owner = Environment.CurrentManagedThreadId;

    /// <summary>The managed id of the owning thread.</summary>
    public int Owner => Volatile.Read(ref _owner);

    /// <summary>Makes the calling thread the owner, for an object handed over to it.</summary>
    public void Claim() => Volatile.Write(ref _owner, Environment.CurrentManagedThreadId);

    /// <summary>In Debug builds, throws when the calling thread is not the owner.</summary>
    [Conditional("DEBUG")]
    public void Check()
    {
        var current = Environment.CurrentManagedThreadId;
        if (current != Owner)
            throw new InvalidOperationException($"{what} is used on thread {current} ('{Thread.CurrentThread.Name}') but belongs to thread {Owner}");
    }
}
