namespace DinoPlay.Platform.Preferences;

/// <summary>One background thread that writes the newest state handed to it: states handed over while a write runs
/// are coalesced, so only the latest is written next and a slow disk never holds up the thread that hands them over.</summary>
internal sealed class BackgroundWriter<T>(Action<T> write, string threadName) where T : class
{
    private readonly object _gate = new();
    private Thread? _thread;
    private T? _pending;
    private long _handed;   // states handed over so far
    private long _finished; // the number of the newest state whose write has finished (or failed)
    private Exception? _fault;

    /// <summary>Hands over the newest state; returns at once. A state still waiting is replaced, never written.</summary>
    public void Post(T state)
    {
        lock (_gate)
        {
            _pending = state;
            _handed++;
            if (_thread is null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = threadName };
                _thread.Start();
            }
            Monitor.PulseAll(_gate);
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

    private void Run()
    {
        while (true)
        {
            T state;
            long number;
            lock (_gate)
            {
                while (_pending is null) Monitor.Wait(_gate);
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
