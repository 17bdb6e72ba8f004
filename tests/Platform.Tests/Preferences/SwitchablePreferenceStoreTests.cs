/*
 * Checks a store that forwards to a current inner store and can be switched to another: the one
 * left is committed and flushed, and later calls reach only the new one. Two counting stores are
 * inspected directly as well as through the wrapper.
 */
using DinoPlay.Platform.Preferences;

namespace DinoPlay.Platform.Tests.Preferences;

/// <summary>One child's store switched for another's: what was written to the first is made durable, none of it leaks.</summary>
public sealed class SwitchablePreferenceStoreTests
{
    private sealed class CountingStore : MemoryPreferenceStore
    {
        public int Commits, Flushes;
        public override void Commit() { Commits++; base.Commit(); }
        public override void Flush() => Flushes++;
    }

    [Fact]
    public void Switch_CommitsAndFlushesTheStoreLeft_AndLaterCallsGoToTheNextOnly()
    {
        var first = new CountingStore();
        var second = new CountingStore();
        var store = new SwitchablePreferenceStore(first);
        store.SetInt("DoneDigging.Lucky", 1);

        store.Switch(second);
        Assert.Equal((1, 1), (first.Commits, first.Flushes));
        // The 1 stays in the first store, so the second gives the default.
        Assert.Equal(0, store.GetInt("DoneDigging.Lucky"));
        store.SetString("SelectedDino", "Bella");
        Assert.True(store.HasChanges);
        Assert.Equal("", first.GetString("SelectedDino"));
        Assert.Equal("Bella", second.GetString("SelectedDino"));

        store.Switch(second); // the same store: nothing to do
        // Second has an uncommitted "Bella" here, yet switching to the current store must not save
        // it.
        Assert.Equal((0, 0), (second.Commits, second.Flushes));
        store.Switch(first);
        Assert.Equal(1, store.GetInt("DoneDigging.Lucky"));
        Assert.Equal((1, 1), (second.Commits, second.Flushes));
    }
}
