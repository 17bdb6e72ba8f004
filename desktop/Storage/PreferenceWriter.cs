using DinoPlay.Platform.Scheduling;

namespace DinoPlay.Desktop.Storage;

/// <summary>The "preference writer" thread: runs the saves the preference stores hand it, one after another in the order
/// handed, so a save never holds up a frame (<see cref="IBackgroundRunner"/>).</summary>
/// <remarks>Work handed over before <see cref="Start"/> waits for it. <see cref="Dispose"/> lets the thread finish what
/// it was handed, then stops it; work handed over after that runs on the caller, so a late save is written, not lost.</remarks>
internal sealed class PreferenceWriter : IBackgroundRunner, IDisposable
{
    /// <summary>How long disposing waits for the saves still queued (each store's own flush has waited already).</summary>
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(10);

    private readonly object _gate = new();
    private readonly Queue<Action> _work = new();
    private Thread? _thread;
    private bool _stopping;

    public void Run(Action work)
    {
        lock (_gate)
        {
            if (!_stopping)
            {
                _work.Enqueue(work);
                Monitor.Pulse(_gate);
                return;
            }
        }
        work();
    }

    /// <summary>Starts the thread; once only.</summary>
    public void Start()
    {
        lock (_gate)
        {
            if (_thread is not null || _stopping) return;
            _thread = new Thread(Loop) { IsBackground = true, Name = "preference writer" };
            _thread.Start();
        }
    }

    private void Loop()
    {
        while (true)
        {
            Action work;
            lock (_gate)
            {
                while (_work.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_work.Count == 0) return;
                work = _work.Dequeue();
            }
            work(); // a store's save catches its own faults
        }
    }

    /// <summary>Finishes the queued saves (on the thread, or here when it never started) and stops the thread.</summary>
    public void Dispose()
    {
        Thread? thread;
        lock (_gate)
        {
            if (_stopping) return;
            _stopping = true;
            thread = _thread;
            Monitor.Pulse(_gate);
        }
        if (thread is not null)
        {
            thread.Join(StopTimeout);
            return;
        }
        while (true)
        {
            Action work;
            lock (_gate)
            {
                if (_work.Count == 0) return;
                work = _work.Dequeue();
            }
            work();
        }
    }
}
