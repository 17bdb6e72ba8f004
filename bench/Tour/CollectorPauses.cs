using System.Diagnostics.Tracing;

namespace DinoPlay.Bench.Tour;

/// <summary>Every pause of the collector (from the runtime suspending the threads to its resuming them), from the
/// runtime's own events: the longest, and how many went over the thresholds the tour cares for.</summary>
internal sealed class CollectorPauses : EventListener
{
    private const int SuspendBeginId = 9;
    private const int RestartEndId = 3;
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly object _gate = new();
    private DateTime _suspended;
    private readonly List<double> _pauses = [];

    /// <summary>The pauses so far, in milliseconds.</summary>
    public double[] Milliseconds { get { lock (_gate) return [.. _pauses]; } }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Informational, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        lock (_gate)
        {
            if (e.EventId == SuspendBeginId) _suspended = e.TimeStamp;
            else if (e.EventId == RestartEndId && _suspended != default)
            {
                _pauses.Add((e.TimeStamp - _suspended).TotalMilliseconds);
                _suspended = default;
            }
        }
    }
}
