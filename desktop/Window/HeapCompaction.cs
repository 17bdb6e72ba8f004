using System.Runtime;

namespace DinoPlay.Desktop.Window;

/// <summary>The collector's housekeeping at scene changes: one compacting collection when the older generations keep
/// more free space than <see cref="Budgets.CompactionFreeBytes"/>.</summary>
/// <remarks>The game runs the background collector (sustained low latency), which sweeps generation 2 and the
/// large-object heap in place and never compacts them: objects that outlive a few scenes and then die leave holes that
/// the collector keeps committed, and over a long session the committed memory creeps up. A scene change is the calmest
/// moment there is (the old scene has just been destroyed, and presses wait for the new scene's sprites), so there, when
/// the last full collection since this one's own measured more free space than the limit in those generations, one
/// blocking collection compacts them, the large-object heap included, and gives the emptied memory back.</remarks>
internal sealed class HeapCompaction
{
    private long _lastOwn = -1; // the index of this compaction's last collection

    /// <summary>Compacts the heap if the free space the last full collection measured passes the limit, after
    /// <paramref name="beforeCollecting"/> (the sound's larger buffers put in place); true when it did.</summary>
    public bool AtSceneChange(Action? beforeCollecting = null)
    {
        var (index, free) = LastFullCollection();
        if (!IsDue(index, free, _lastOwn, Budgets.CompactionFreeBytes)) return false;
        beforeCollecting?.Invoke();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        _lastOwn = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
        return true;
    }

    /// <summary>Whether a full collection newer than the last compaction (index 0: none yet) found
    /// <paramref name="freeBytes"/> of free space at or over the limit.</summary>
    internal static bool IsDue(long index, long freeBytes, long lastOwn, long limit) =>
        index > 0 && index > lastOwn && freeBytes >= limit;

    /// <summary>The newest full collection, background or blocking: its index, and the free space it left in
    /// generation 2 and the large-object heap (an ephemeral collection does not measure those).</summary>
    private static (long Index, long FreeBytes) LastFullCollection()
    {
        var background = GC.GetGCMemoryInfo(GCKind.Background);
        var blocking = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        var last = background.Index > blocking.Index ? background : blocking;
        if (last.Index == 0) return (0, 0);
        var generations = last.GenerationInfo;
        return (last.Index, generations[2].FragmentationAfterBytes + generations[3].FragmentationAfterBytes);
    }
}
