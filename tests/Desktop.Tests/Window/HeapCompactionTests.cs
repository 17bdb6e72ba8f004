using DinoPlay.Desktop.Window;

namespace DinoPlay.Desktop.Tests.Window;

/// <summary>Runs alone: the collector's figures are the process's, and other tests' collections would change them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public static class CollectorTests
{
    public const string Name = "collector";
}

/// <summary>The compacting collection at scene changes: due only on a newer full collection's measure over the limit,
/// and once it has run, not again on the same measure.</summary>
[Collection(CollectorTests.Name)]
public class HeapCompactionTests
{
    private const long Limit = Budgets.CompactionFreeBytes;

    [Theory]
    [InlineData(0, Limit * 4, -1, false)]     // no full collection yet
    [InlineData(7, Limit - 1, -1, false)]     // under the limit
    [InlineData(7, Limit, -1, true)]          // at the limit
    [InlineData(7, Limit * 4, 7, false)]      // the measure is the compaction's own collection
    [InlineData(9, Limit * 4, 7, true)]       // a later collection measured it again
    public void IsDue_OnlyOnANewerMeasureOverTheLimit(long index, long free, long lastOwn, bool due) =>
        Assert.Equal(due, HeapCompaction.IsDue(index, free, lastOwn, Limit));

    [Fact]
    public void AtSceneChange_CompactsTheHolesOfTheLargeObjectHeapOnce()
    {
        // Every other large array dies, and a collection that does not compact leaves their space as holes.
        var arrays = Enumerable.Range(0, 64).Select(_ => new byte[512 * 1024]).ToArray();
        for (var i = 0; i < arrays.Length; i += 2) arrays[i] = null!;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: false);
        var holes = GC.GetGCMemoryInfo(GCKind.FullBlocking).GenerationInfo[3].FragmentationAfterBytes;
        Assert.True(holes >= Limit, $"the fixture left only {holes} bytes of holes");

        var compaction = new HeapCompaction();
        Assert.True(compaction.AtSceneChange());
        var after = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        Assert.True(after.Compacted);
        Assert.True(after.GenerationInfo[3].FragmentationAfterBytes < holes / 4,
            $"{after.GenerationInfo[3].FragmentationAfterBytes} bytes of holes left of {holes}");
        Assert.False(compaction.AtSceneChange()); // its own collection's measure does not call for another
        GC.KeepAlive(arrays);
    }
}
