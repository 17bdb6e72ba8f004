using DinoPlay.Content.Scenes.Parents;
using DinoPlay.Content.Tests.Gate;
using DinoPlay.Content.Tests.Puzzle;
using DinoPlay.Content.Tests.Support;

namespace DinoPlay.Content.Tests.Parents;

/// <summary>A child's play time a day: the scene in play finishes, then the game rests until the next day or a parent.</summary>
[Collection(GameStatics.Name)]
public sealed class PlayTimeTests
{
    /// <summary>Seconds that stand for one minute of the limit here, so a "10 minute" day lasts 10 s.</summary>
    private const float ShortMinute = 1f;

    private static DateTime _now = new(2027, 1, 4, 17, 0, 0);

    /// <summary>A family whose first child has 10 short minutes a day, its timer on a clock the test moves.</summary>
    private static ParentsHands Start(MemoryChildFolders? folders = null)
    {
        var store = new InspectableStore();
        if (folders is null)
        {
            folders = new MemoryChildFolders(store);
            store.SetInt(ChildKeys.PlayMinutes, 10);
        }
        var hands = new ParentsHands(folders, folders.StoreOf(1) as InspectableStore ?? store);
        hands.Corner.Timer.SecondsPerMinute = ShortMinute;
        hands.Corner.Timer.LocalNow = () => _now;
        return hands;
    }

    [Fact]
    public void PlayTime_AtTheLimit_TheSceneInPlayFinishes_ThenTheGameRests_WithOnlyTheDoorToTap()
    {
        _now = new DateTime(2027, 1, 4, 17, 0, 0);
        var hands = Start();
        var player = hands.Player;
        var c = PuzzleTable.Get("Emma");
        player.Store.SetInt(c.Name, 1);
        player.World.Scenes.Load(c.Screen);
        player.Frames(2);
        player.Tap(c.Name);
        player.Wait(0.6f);
        player.Frames(2);
        Assert.Equal(c.SceneName, player.Scene);

        var pointer = new ChildPointer(player.World, seed: 3);
        var restedInPlay = false;
        pointer.AfterFrame = () => restedInPlay |= hands.Corner.Resting.IsResting && player.Scene == c.SceneName;
        var lastPlaced = ChildPuzzle.Solve(player, pointer, seed: 3);
        Assert.True(hands.Corner.Timer.Used > hands.Corner.Timer.Limit, $"the puzzle took {hands.Corner.Timer.Used} s of a {hands.Corner.Timer.Limit} s day");
        Assert.False(restedInPlay); // never cut off mid-task
        pointer.Wait((float)(lastPlaced + 5.3 - player.World.Clock.Time));

        Assert.Equal(c.ScreenName, player.Scene); // the puzzle finished as usual, its screen opened
        Assert.True(hands.Corner.Resting.IsResting);
        Assert.Equal(RestingScreen.RootName, player.World.Roots[^1].Name); // over everything
        Assert.Equal(Lullaby.ClipName, Game.Audio.SoundManager.instance!.MusicSource!.Clip!.Name);
        player.TapAt(new System.Numerics.Vector2(960f, 540f)); // a tap anywhere but the door does nothing
        Assert.Equal(c.ScreenName, player.Scene);
        Assert.True(hands.Corner.Resting.IsResting);
        Assert.Empty(player.Log.Errors);
    }

    [Fact]
    public void PlayTime_TheTimeUsedSurvivesARestartAndAKill_AndTheNextDayStartsAfresh()
    {
        _now = new DateTime(2027, 1, 4, 17, 0, 0);
        var hands = Start();
        hands.Player.Wait(PlayTimer.SaveEverySeconds * 1.5f);
        // The game is killed: no frame end, no flush; what was written by then is what the next start finds.
        var folders = hands.Folders;
        var written = PlayTimer.UsedToday(folders.StoreOf(1), "2027-01-04");
        Assert.InRange(written, PlayTimer.SaveEverySeconds - 0.1f, PlayTimer.SaveEverySeconds * 1.5f);

        var again = Start(folders);
        Assert.InRange(again.Corner.Timer.Used, written, written + 0.1f);
        again.Player.Wait(10f * ShortMinute - written + 0.5f);
        Assert.True(again.Corner.Resting.IsResting); // on the menu the rest begins at once

        var third = Start(folders); // a restart while resting rests at once
        third.Player.Frames(2);
        Assert.True(third.Corner.Resting.IsResting);

        _now = new DateTime(2027, 1, 5, 0, 0, 1); // local midnight has passed
        third.Player.Frames(3);
        Assert.False(third.Corner.Resting.IsResting);
        Assert.Equal("MainMenu", third.Player.Scene);
        Assert.InRange(third.Corner.Timer.Used, 0f, 0.1f);
        Assert.Equal("2027-01-05", folders.StoreOf(1).GetString(ChildKeys.PlayDay));
    }

    [Fact]
    public void PlayTime_AParentThroughTheGateStartsItAgain()
    {
        _now = new DateTime(2027, 1, 4, 17, 0, 0);
        var hands = Start();
        hands.Player.Wait(10f * ShortMinute + 0.5f);
        Assert.True(hands.Corner.Resting.IsResting);

        hands.OpenPage($"{RestingScreen.RootName}/{GrownUpsDoor.NodeName}");
        hands.Player.Frames(2);
        Assert.False(hands.Corner.Resting.IsResting);
        Assert.True(hands.Page.IsShowing);
        Assert.InRange(hands.Corner.Timer.Used, 0f, 0.1f);
        hands.Esc();
        Assert.Equal("MainMenu", hands.Player.Scene);
    }

    [Fact]
    public void PlayTime_DoesNotCount_WithoutTheFocus_OrUnderTheGateOrThePage_OrWithNoLimit()
    {
        _now = new DateTime(2027, 1, 4, 17, 0, 0);
        var hands = Start();
        var timer = hands.Corner.Timer;
        var before = timer.Used; // the start's own frames
        timer.Focused = false;
        hands.Player.Wait(3f);
        Assert.Equal(before, timer.Used);
        timer.Focused = true;
        hands.OpenPage();
        var opened = timer.Used;
        hands.Player.Wait(3f);
        Assert.Equal(opened, timer.Used);
        hands.Tap("Minutes 0"); // off: nothing counted or stored from here on
        hands.Esc();
        hands.Player.Wait(3f);
        Assert.Equal(opened, PlayTimer.UsedToday(hands.First, "2027-01-04"), 1);
        Assert.False(hands.Corner.Resting.IsResting);
    }

    [Fact]
    public void PlayTime_CountedForOneChild_IsWrittenAsTheirsBeforeAnotherPlays()
    {
        _now = new DateTime(2027, 1, 4, 17, 0, 0);
        var hands = Start();
        var second = hands.Family.Add("Bo")!;
        hands.Folders.StoreOf(second.Id).SetInt(ChildKeys.PlayMinutes, 10);
        hands.Player.Wait(2f);
        var counted = hands.Corner.Timer.Used;
        hands.Family.Switch(second.Id);
        hands.Player.Frames(3);
        Assert.Equal(counted, PlayTimer.UsedToday(hands.First, "2027-01-04"), 2);
        Assert.InRange(hands.Corner.Timer.Used, 0f, 0.1f);
    }
}
