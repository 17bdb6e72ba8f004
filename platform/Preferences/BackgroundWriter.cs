using DinoPlay.Platform.Scheduling;

namespace DinoPlay.Platform.Preferences;

/// <summary>Writes the newest state handed to it on the host's background runner: states handed over while a write
/// runs are coalesced, so only the latest is written next and a slow disk never holds up the thread that hands them over.</summary>
/// <remarks>At most one drain runs at a time (whatever the runner does with the work it is given): a hand-over starts
/// one only when none is running, and a drain runs until nothing waits.</remarks>
internal sealed class BackgroundWriter<T>(Action<T> write, IBackgroundRunner runner) where T : class
{
    private readonly object _gate = new();
    private Action? _drain; // made once, so a hand-over allocates nothing
    private bool _draining;
    private T? _pending;
    private long _handed;   // states handed over so far
    private long _finished; // the number of the newest state whose write has finished (or failed)
    private Exception? _fault;

    /// <summary>Hands over the newest state; returns at once. A state still waiting is replaced, never written.</summary>
    public void Post(T state)
    {
        bool start;
        lock (_gate)
        {
            _pending = state;
            _handed++;
            start = !_draining;
            _draining = true;
        }
        if (!start) return;
        try { runner.Run(_drain ??= Drain); }
        catch
        {
            lock (_gate) _draining = false; // the next hand-over tries again; the state stays waiting
            throw;
        }
    }

    /// <summary>The fault of the newest finished write, when no later state waits; null after a write that worked.</summary>
    public Exception? Fault
    {
        get { lock (_gate) return _finished == _handed ? _fault : null; }
    }

    /// <summary>Waits until every state handed over so far is written; returns the last write's fault, or a timeout.</summary>
    public Exception? Flush(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            var target = _handed;
            while (_finished < target)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left))
                    return new TimeoutException($"the write did not finish in {timeout.TotalSeconds:0} s");
            }
            return _fault;
        }
    }

    /// <summary>Writes the waiting state, and the next one handed over meanwhile, until none waits.</summary>
    private void Drain()
    {
        while (true)
        {
            T state;
            long number;
            lock (_gate)
            {
                if (_pending is null)
                {
                    _draining = false;
                    return;
                }
                state = _pending;
                _pending = null;
                number = _handed;
            }
            Exception? fault = null;
            try { write(state); }
            catch (Exception e) { fault = e; }
            lock (_gate)
            {
                _finished = number;
                _fault = fault;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
