using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace DinoPlay.Bench.Tour;

/// <summary>Counts what the process allocates on the large-object heap (objects of 85,000 bytes and more), by type,
/// from the runtime's own allocation events: the runtime raises one each time about 100 KB more has been allocated
/// on a heap, naming the type of the object that crossed the mark, so the bytes are exact to within 100 KB an event
/// and the types are a sample weighted by size.</summary>
/// <remarks>A build without runtime events (Native AOT, where event sources are off) never hears from the runtime:
/// <see cref="Counting"/> stays false and the bytes 0.</remarks>
internal sealed class LargeAllocations : EventListener
{
    private const int AllocationTickId = 10;
    private const int LargeObjectKind = 1;
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly ConcurrentDictionary<string, long> _byType = new();
    private long _bytes;

    /// <summary>Bytes allocated on the large-object heap since the listener started.</summary>
    public long Bytes => Interlocked.Read(ref _bytes);

    /// <summary>Whether the runtime's events reach the listener, so that <see cref="Bytes"/> means something.</summary>
    public bool Counting { get; private set; }

    /// <summary>The types seen, the most bytes first.</summary>
    public IEnumerable<(string Type, long Bytes)> ByType =>
        _byType.Select(p => (p.Key, p.Value)).OrderByDescending(p => p.Value);

    /// <summary>Starts the count by type afresh (the bytes in all go on), so that it shows what came after this call.</summary>
    public void ForgetTypes() => _byType.Clear();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name != "Microsoft-Windows-DotNETRuntime") return;
        EnableEvents(source, EventLevel.Verbose, GcKeyword);
        Counting = true;
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != AllocationTickId || e.Payload is null || e.PayloadNames is null) return;
        var kind = Convert.ToInt32(e.Payload[e.PayloadNames.IndexOf("AllocationKind")]);
        if (kind != LargeObjectKind) return;
        var amount = Convert.ToInt64(e.Payload[e.PayloadNames.IndexOf("AllocationAmount64")]);
        var type = e.Payload[e.PayloadNames.IndexOf("TypeName")] as string ?? "?";
        Interlocked.Add(ref _bytes, amount);
        _byType.AddOrUpdate(type, amount, (_, b) => b + amount);
    }
}
