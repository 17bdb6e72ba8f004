using DinoPlay.Content.Scenes;
using DinoPlay.Content.Scenes.Digging;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Game.Flow;
using DinoPlay.Game.Tools;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Tests.Digging;

/// <summary>Each Digging dinosaur dug up by pointer: picked on the Digging screen, every stone broken with the pick-axe,
/// every dust patch brushed off its bones, and its skeleton puzzle open 5 s after the last patch; and the way home.</summary>
[Collection(GameStatics.Name)]
public sealed class DiggingRoadTests
{
    public static TheoryData<string> Characters => new(CharacterScreens.Digging.Characters);

    [Theory]
    [MemberData(nameof(Characters))]
    public void Character_DugUpByPointer_OpensItsSkeletonPuzzle(string name)
    {
        var player = OnDiggingScreen(name);
        var eventsBefore = player.Events.Count;

        player.Tap(name);
        player.Wait(0.6f);
        player.Frames(2);
        Assert.Equal("DiggingMode", player.Scene);
        Assert.Equal("music_play", SoundManager.instance!.MusicSource!.Clip!.Name);
        AssertOnlyThisFindShows(player, name);

        var hands = new DigHands(player.World);
        Assert.Equal(DigSiteLayout.BreakableStones, hands.Stones.Count);
        Assert.Equal(DigSiteLayout.DustPatches, hands.Patches.Count);
        Assert.Equal(StoneBreak.InitialToBreak, StoneBreak.toBreak);
        Assert.Equal(CleanDust.InitialCount, CleanDust.count);

        BrushWaitsItsTurn(player, hands);
        // Held up over the pit, clear of the stones: the watcher's eyes follow the pick-axe.
        hands.Grip(hands.PickAxe);
        hands.Steer(() => hands.Head, new System.Numerics.Vector2(hands.Head.X, 80f));
        hands.Steer(() => hands.Head, new System.Numerics.Vector2(DigHands.At(player.Node("Stones")).X, 80f));
        AssertEyesFollow(player, name, hands.PickAxe.Node);
        hands.Release();
        Assert.Equal(0, hands.Broken);
        BreakEveryStone(hands);

        Assert.False(hands.PickAxe.enabled, "the pick-axe is retired once every stone is broken");
        Assert.Equal(StoneBreak.InitialToBreak, StoneBreak.toBreak);
        player.Wait(1f);
        Assert.Equal(0f, hands.PickAxe.Node.LocalScale.X, 3); // it has shrunk away
        Assert.True(hands.Brush.enabled, "the brush takes over");
        Assert.Equal(Color.White, hands.Brush.Node.GetComponent<Image>()!.Color);
        hands.Grip(hands.Brush);
        hands.Steer(() => hands.Bristles, DigHands.At(player.Node("Stones")));
        AssertEyesFollow(player, name, hands.Brush.Node);
        hands.Release();

        var lastCleared = BrushEveryPatch(player, hands);

        Assert.Equal(CleanDust.InitialCount, CleanDust.count);
        Assert.False(hands.Brush.Node.ActiveSelf, "the brush is put away after the last patch");
        Assert.True(player.Node("Confetti").ActiveSelf);
        Assert.True(SoundManager.instance!.EffectsSource[Channels.SceneCompleted]!.IsPlaying);
        RunUntil(player, lastCleared + 4.9);
        Assert.Equal("DiggingMode", player.Scene);
        RunUntil(player, lastCleared + 5.1);
        Assert.Equal("SkeletonPuzzleMode", player.Scene);

        // The skeleton puzzle is set up for the same character: its pieces, and as many to place as it has.
        var setUp = player.Node("SetUp").GetComponent<LoadThings>()!;
        Assert.Equal($"{name} Pieces", setUp.GridItems.Single(n => n!.ActiveSelf)!.Name);
        Assert.Equal(LoadThings.Characters.First(r => r.Name == name).Pieces, MoveThings.CountForNext);
        Assert.Equal(name, player.Store.GetString("SelectedDino"));
        Assert.Equal(
        [
            "complete DiggingCharacters Completed",
            "complete DiggingMode Started",
            "complete DiggingMode Completed",
            "complete SkeletonPuzzleMode Started",
        ], player.Events.Skip(eventsBefore));
        Assert.Empty(player.Log.Errors);
    }

    [Fact]
    public void HomeButton_LeavesWithoutCompleting_AndTheNextVisitStartsAfresh()
    {
        var player = OnDiggingScreen("Luna");
        player.Tap("Luna");
        player.Wait(0.6f);
        var hands = new DigHands(player.World);
        var pebble = hands.Stones.First(s => s.Name == TargetNames.EmptyStones);
        hands.Strike(pebble);
        Assert.False(pebble.ActiveSelf);
        Assert.Equal(StoneBreak.InitialToBreak - hands.Broken, StoneBreak.toBreak);

        Assert.Equal("Home", BackControl.Find(player.World)!.Node.Name);
        player.Tap("Home");
        player.Wait(0.6f);
        Assert.Equal("DiggingCharacters", player.Scene);
        Assert.Equal("Luna", player.Store.GetString("SelectedDino"));
        Assert.DoesNotContain(player.Events, e => e.Contains("SkeletonPuzzleMode"));

        player.Tap("Luna");
        player.Wait(0.6f);
        player.Frames(2);
        Assert.Equal("DiggingMode", player.Scene);
        Assert.Equal(0, new DigHands(player.World).Broken);
        Assert.Equal(StoneBreak.InitialToBreak, StoneBreak.toBreak);
        Assert.Empty(player.Log.Errors);
    }

    /// <summary>The player on the Digging screen with every character open.</summary>
    private static Player OnDiggingScreen(string name)
    {
        var player = new Player();
        player.Start();
        player.Store.SetInt(name, 1);
        player.World.Scenes.Load(BuildList.DiggingCharacters);
        player.Frames(2);
        Assert.Equal("DiggingCharacters", player.Scene);
        return player;
    }

    /// <summary>The chosen character's dig is the one shown, its own skeleton drawing under the dust and itself watching;
    /// the others stay hidden.</summary>
    private static void AssertOnlyThisFindShows(Player player, string name)
    {
        foreach (var character in CharacterScreens.Digging.Characters)
        {
            var dig = DigHands.All(player.World).Single(n => n.Name == $"{character} Dig");
            Assert.Equal(character == name, dig.ActiveSelf);
        }
        Assert.Equal($"skeletons/{name.ToLowerInvariant()}.svg", player.Node($"{name} Dig/Find/Bones").GetComponent<Image>()!.Sprite!.Id);
        Assert.Equal($"portraits/{name.ToLowerInvariant()}.svg", player.Node($"{name} Dig/Watcher").GetComponent<Image>()!.Sprite!.Id);
    }

    /// <summary>The watcher's pupils look toward <paramref name="tool"/>, as far as their eyes let them.</summary>
    private static void AssertEyesFollow(Player player, string name, Node tool)
    {
        foreach (var side in new[] { "Left Eye", "Right Eye" })
        {
            var eye = player.Node($"{name} Dig/{side}");
            var pupil = eye.GetChild(0).LocalPosition;
            var look = new System.Numerics.Vector2(pupil.X, pupil.Y);
            var toward = System.Numerics.Vector2.Normalize(DigHands.At(tool) - DigHands.At(eye));
            Assert.Equal(Watcher.PupilTravel, look.Length(), 2);
            Assert.True(System.Numerics.Vector2.Dot(System.Numerics.Vector2.Normalize(look), toward) > 0.99f, $"{side} looks along {look}, not toward '{tool.Name}'");
        }
    }

    /// <summary>While stones remain, the brush lies dimmed and a drag on it moves nothing.</summary>
    private static void BrushWaitsItsTurn(Player player, DigHands hands)
    {
        var home = DigHands.At(hands.Brush.Node);
        Assert.False(hands.Brush.enabled);
        Assert.Equal(0.6f, hands.Brush.Node.GetComponent<Image>()!.Color.A, 3);
        hands.Brushing(hands.Patches[0], 0.5f);
        Assert.Equal(home, DigHands.At(hands.Brush.Node));
        Assert.Equal(1f, hands.Patches[0].GetComponent<Image>()!.Color.A);
    }

    /// <summary>Two strokes at one stone (the first cracks it, the second breaks it), then sweeps along the rows and strikes
    /// whatever is left until no stone stands. After every stroke the stone work has counted exactly the stones gone.</summary>
    private static void BreakEveryStone(DigHands hands)
    {
        var stone = hands.Stones.First(s => s.Name == TargetNames.Stone);
        hands.Strike(stone);
        Assert.True(stone.ActiveSelf && stone.GetChild(0).ActiveSelf, "a first hit cracks a stone and leaves it standing");
        Assert.Equal(Counted(hands), StoneBreak.toBreak);
        hands.Strike(stone);
        Assert.False(stone.ActiveSelf, "a second hit breaks it");
        Assert.Equal(Counted(hands), StoneBreak.toBreak);

        hands.SweepRows();
        Assert.Equal(Counted(hands), StoneBreak.toBreak);
        for (var strokes = 0; hands.Broken < hands.Stones.Count; strokes++)
        {
            Assert.True(strokes < 2 * hands.Stones.Count, "the pile never comes down");
            hands.Strike(hands.Stones.First(s => s.ActiveSelf));
            Assert.Equal(Counted(hands), StoneBreak.toBreak);
        }
    }

    /// <summary>The breaks still needed with the stones gone so far; back at the start once the last one is broken.</summary>
    private static int Counted(DigHands hands) =>
        hands.Broken == hands.Stones.Count ? StoneBreak.InitialToBreak : StoneBreak.InitialToBreak - hands.Broken;

    /// <summary>Brushes each patch clean; the first one is let go half way and keeps its fading. Returns the game time the
    /// last patch was cleared.</summary>
    private static double BrushEveryPatch(Player player, DigHands hands)
    {
        var first = hands.Patches[0];
        hands.Brushing(first, 2f);
        var half = first.GetComponent<Image>()!.Color.A;
        Assert.InRange(half, 0.35f, 0.65f);
        Assert.False(DigHands.IsCleared(first));
        Assert.False(SoundManager.instance!.EffectsSource[Channels.Brushing]!.IsPlaying, "lifting the brush stops its sound");

        var cleared = 0.0;
        for (var i = 0; i < hands.Patches.Count; i++)
        {
            var patch = hands.Patches[i];
            Assert.Equal(CleanDust.InitialCount - i, CleanDust.count);
            cleared = hands.Brushing(patch, 5f) ?? throw new Xunit.Sdk.XunitException($"'{patch.Path}' was not brushed clean");
        }
        return cleared;
    }

    private static void RunUntil(Player player, double time)
    {
        while (player.World.Clock.Time < time) player.Frames(1);
    }
}
