/*
 * Tests the item locks of the mode screen, from pressing a lock to coming back to the screen
 * later. LockWorld builds the scenes and opens scene 1. A test then presses a lock through
 * t.Press, which makes it the selected control before ShowWarning runs, and answers with Cross
 * (cancel) or ShowAd (confirm). The outcome is read from node visibility, from the integers in the
 * preference store and from the effect channels that ChannelLog counts.
 */
using DinoPlay.Game.Flow;
using DinoPlay.Game.Tests.Support;
using DinoPlay.Platform;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tests.Flow;

[Collection(GameStatics.Name)]
public sealed class LockedThingsTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this reset runs before every one of them.
    /// </summary>
    public LockedThingsTests() => GameStatics.Reset();

    /// <summary>
    /// Boot (0) and a mode screen (1) that also carries item locks: row "Stego" holds the key child "Stego" and two locks
    /// sharing its key, row "Rex" the key child "Rex" and one lock; the item warning panel starts hidden.
    /// </summary>
    private static TestWorld LockWorld(MemoryPreferenceStore? preferences = null)
    {
        // A store passed in must be filled beforehand, because the screen is already open when
        // this method returns.
        var t = new TestWorld(preferences ?? new MemoryPreferenceStore(), FlowScenes.Boot(), FlowScenes.ModeScreen(more: w =>
        {
            // Locked is one flat list of locks from both rows. The key children are left out of
            // it; a lock's key is the name of the key child in its own row.
            var locks = new LockedThings
            {
                Locked = [.. Row(w, "StegoRow", "Stego", "LockA", "LockB"), .. Row(w, "RexRow", "Rex", "LockC")],
            };
            w.CreateNode("ItemPanel").SetActive(false);
            w.CreateNode("Locks").AddComponent(locks);
        }));
        Reload(t);
        return t;
    }

    /// <summary>
    /// Visits the mode screen afresh. Callers look nodes and scripts up again afterwards, since the
    /// scene is built anew.
    /// </summary>
    private static void Reload(TestWorld t)
    {
        t.World.Scenes.Load(1);
        t.Step(2);
    }

    private static IEnumerable<Node?> Row(World w, string row, string key, params string[] locks)
    {
        var parent = w.CreateNode(row);
        w.CreateNode(key, parent).AddComponent<Button>();
        // ToList creates the lock nodes here, exactly once. A bare Select would create them only
        // when enumerated, and again on each further enumeration.
        return locks.Select(name =>
        {
            var node = w.CreateNode(name, parent);
            node.AddComponent<Button>();
            return (Node?)node;
        }).ToList();
    }

    private static LockedThings Locks(TestWorld t) => t.Node("Locks").GetComponent<LockedThings>()!;

    private static Node Find(TestWorld t, string path) => FlowScenes.FindIn(t.World, path);

    /// <summary>
    /// LockA and then LockC are pressed, so "Rex" replaces "Stego" as the remembered key. Cross
    /// closes the panel but keeps that memory, so ShowAd without another press still unlocks LockC
    /// and leaves LockA alone.
    /// </summary>
    [Fact]
    public void ItemLock_SecondLockPressedReplacesTheFirstAndCancelKeepsIt()
    {
        var t = LockWorld();
        var panel = Find(t, "ItemPanel");
        var locks = Locks(t);

        // Opening and closing the warning press a button (4); confirming reveals the unlocked item (5).
        Assert.Equal([4], ChannelLog.Of(() => t.Press(Find(t, "StegoRow/LockA"), () => locks.ShowWarning(panel))));
        t.Press(Find(t, "RexRow/LockC"), () => locks.ShowWarning(panel));
        Assert.Equal([4], ChannelLog.Of(() => locks.Cross(panel)));
        Assert.False(panel.ActiveSelf);
        Assert.Equal([5], ChannelLog.Of(() => locks.ShowAd(panel)));

        Assert.Equal(1, t.Preferences.GetInt("Rex"));
        Assert.Equal(0, t.Preferences.GetInt("Stego"));
        Assert.False(Find(t, "RexRow/LockC").ActiveSelf);
        Assert.True(Find(t, "StegoRow/LockA").ActiveSelf);
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// LockA and LockB both depend on "Stego". Confirming hides just the pressed node; LockB goes
    /// when the next visit reads the stored key.
    /// </summary>
    [Fact]
    public void ItemLock_SharedKeyHidesOnlyThePressedLockAtOnceAndBothOnTheNextVisit()
    {
        var t = LockWorld();
        var panel = Find(t, "ItemPanel");
        Assert.True(Find(t, "StegoRow/LockA").ActiveSelf);

        t.Press(Find(t, "StegoRow/LockA"), () => Locks(t).ShowWarning(panel));
        Assert.True(panel.ActiveSelf);
        Locks(t).ShowAd(panel);
        Assert.False(Find(t, "StegoRow/LockA").ActiveSelf);
        Assert.True(Find(t, "StegoRow/LockB").ActiveSelf);

        Reload(t);
        Assert.False(Find(t, "StegoRow/LockA").ActiveSelf);
        Assert.False(Find(t, "StegoRow/LockB").ActiveSelf);
        Assert.True(Find(t, "RexRow/LockC").ActiveSelf);
    }

    /// <summary>
    /// The same stored 2 counts as unlocked for an item and as locked for a mode, so the two checks
    /// must not be merged.
    /// </summary>
    [Fact]
    public void Locks_ValueTwoHidesAnItemLockButNotAModeLock()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Rex", 2);
        preferences.SetInt("PuzzleMode", 2);
        var t = LockWorld(preferences);

        Assert.False(Find(t, "RexRow/LockC").ActiveSelf);
        Assert.True(Find(t, "Puzzle/Lock").ActiveSelf);
    }

    [Fact]
    public void ItemLock_ConfirmWithNothingRememberedOnlyClosesThePanel()
    {
        var t = LockWorld();
        var panel = Find(t, "ItemPanel");
        // Opened by hand, without pressing a lock, so nothing is remembered and the closing can
        // still be observed.
        panel.SetActive(true);

        Locks(t).ShowAd(panel);

        Assert.False(panel.ActiveSelf);
        Assert.Equal(0, t.Preferences.GetInt("Stego"));
        Assert.Equal(0, t.Preferences.GetInt("Rex"));
        Assert.Empty(t.Log.Errors);
    }
}
