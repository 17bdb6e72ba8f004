/*
 * Checks when the picker of children opens and what a pick changes, played through ParentsHands on
 * a freshly started main menu. With one child, a tap on the menu's dinosaur must leave the picker
 * closed. With two it is open from the start, and a tap on a picture must change both the family's
 * current child and the preferences the world reads.
 */
using DinoPlay.Content.Scenes.Parents;
using DinoPlay.Content.Tests.Support;

namespace DinoPlay.Content.Tests.Parents;

/// <summary>The picker of children over the main menu: only for two children or more, one tap picks, the menu's dinosaur shows it again.</summary>
[Collection(GameStatics.Name)]
public sealed class ChildPickerTests
{
    /// <summary>
    /// Fills the folders through a throwaway Family. ParentsHands then builds its own Family over
    /// the same folders, so the second child is there before the game starts.
    /// </summary>
    private static MemoryChildFolders TwoChildren(InspectableStore first)
    {
        var folders = new MemoryChildFolders(first);
        var family = new Family(folders);
        family.Add("Bo");
        // Marks the second child's store alone, so reading 1 or 0 later tells whose preferences
        // are live.
        folders.StoreOf(2).SetInt("DoneDoctor.Bella", 1);
        return folders;
    }

    [Fact]
    public void Picker_WithOneChild_NeverShows_NotEvenFromTheMenusDinosaur()
    {
        var hands = new ParentsHands();
        Assert.False(hands.Corner.Picker.IsShowing);
        var logo = hands.Player.Node("Logo");
        hands.Player.TapAt(new System.Numerics.Vector2(logo.Position.X, logo.Position.Y)); // the dinosaur is no button
        Assert.False(hands.Corner.Picker.IsShowing);
        Assert.Null(hands.Player.World.Find(ChildPicker.RootName));
    }

    [Fact]
    public void Picker_WithTwoChildren_ShowsAtStart_OneTapPicks_AndTheMenusDinosaurShowsItAgain()
    {
        var first = new InspectableStore();
        // The store goes in twice: without the second argument ParentsHands would start the player
        // on a new store, not the one the folders hold for the first child.
        var hands = new ParentsHands(TwoChildren(first), first);
        var player = hands.Player;
        Assert.True(hands.Corner.Picker.IsShowing);
        Assert.Equal("MainMenu", player.Scene);
        Assert.Null(player.World.Find("Child 3")); // a picture for each child, no more

        player.Tap($"{ChildPicker.RootName}/Row/Child 2");
        player.Frames(3);
        Assert.False(hands.Corner.Picker.IsShowing);
        Assert.Equal(2, hands.Family.Current.Id);
        Assert.Equal(1, player.World.Preferences.GetInt("DoneDoctor.Bella"));

        player.TapAt(new System.Numerics.Vector2(player.Node("Logo").Position.X, player.Node("Logo").Position.Y));
        Assert.True(hands.Corner.Picker.IsShowing);
        player.Tap($"{ChildPicker.RootName}/Row/Child 1");
        player.Frames(3);
        Assert.Equal(1, hands.Family.Current.Id);
        Assert.Equal(0, player.World.Preferences.GetInt("DoneDoctor.Bella"));
        Assert.Empty(player.Log.Errors);
    }
}
