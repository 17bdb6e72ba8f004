using System.Numerics;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Core;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Tests.Puzzle;

/// <summary>Each puzzle character played by pointer: picked on its screen, every piece dragged home (one onto a wrong place
/// first), the scene completing 5 s after the last piece, the screen open again with the next character unlocked.</summary>
/// <remarks>The Digging characters' road runs through the digging scene, which the digging tests play: here the character
/// is pressed on the Digging screen (which stores the choice and opens the digging scene), and the skeleton puzzle is
/// then opened directly.</remarks>
[Collection(GameStatics.Name)]
public sealed class PuzzleRoadTests
{
    public static TheoryData<string> Characters => PuzzleTable.Names;

    [Theory]
    [MemberData(nameof(Characters))]
    public void Character_PlayedByPointer_CompletesAndUnlocksTheNext(string name)
    {
        var c = PuzzleTable.Get(name);
        var player = new Player();
        player.Start();
        // The later characters start locked: open the lock as finishing the one before would have.
        var screen = Content.Scenes.CharacterScreens.All.Single(s => s.SceneName == c.ScreenName);
        if (c.Position >= screen.LockedFrom) player.Store.SetInt(c.Name, 1);
        player.World.Scenes.Load(c.Screen);
        player.Frames(2);
        Assert.Equal(c.ScreenName, player.Scene);
        var nextLock = NextLock(player, c);
        Assert.Equal(c.Position + 1 >= screen.LockedFrom && c.Position + 1 < screen.Characters.Length, nextLock is { ActiveSelf: true });

        var eventsBefore = player.Events.Count;
        var keysBefore = player.Store.All.Keys.ToHashSet();
        player.Tap(c.Name);
        player.Wait(0.6f);
        Assert.Equal(c.Name, player.Store.GetString("SelectedDino"));
        if (c.Scene == BuildList.SkeletonPuzzleMode)
        {
            Assert.Equal("DiggingMode", player.Scene);
            player.World.Scenes.Load(BuildList.SkeletonPuzzleMode);
            player.Frames(1);
        }
        player.Frames(2);
        Assert.Equal(c.SceneName, player.Scene);
        Assert.Equal("music_play", Game.Audio.SoundManager.instance!.MusicSource!.Clip!.Name);

        var hands = new PuzzleHands(player.World);
        Assert.Equal(hands.Pieces.Count, MoveThings.CountForNext);
        GhostGlidesToTheFirstPlace(player, hands);

        var wrongDropDone = false;
        var lastPlaced = 0.0;
        for (var i = 0; i < hands.Pieces.Count; i++)
        {
            var piece = hands.Pieces[i];
            Assert.True(piece.enabled, $"{piece.Node.Name} should be the piece in play");
            if (i + 1 < hands.Pieces.Count) Assert.False(hands.Pieces[i + 1].enabled);
            if (!wrongDropDone) wrongDropDone = DropOnAWrongPlace(player, hands, i);

            lastPlaced = hands.Drag(piece, PuzzleHands.OnScreen(hands.Targets[i])) ?? throw new Xunit.Sdk.XunitException($"{piece.Node.Name} dropped on its place was not placed");

            Assert.Equal(hands.Pieces.Count - i - 1, MoveThings.CountForNext);
            Assert.True(hands.Markers[i].ActiveSelf, $"{hands.Markers[i].Name} shows once placed");
            Assert.Equal(Color.White, hands.Markers[i].GetComponent<Image>()!.Color);
            Assert.False(piece.enabled);
            player.Wait(0.6f);
            Assert.Same(hands.Slots[i], piece.Node.Parent);
            Assert.Equal(PuzzleHands.OnScreen(hands.Slots[i]), PuzzleHands.OnScreen(piece.Node), new NearVector(0.5f));
            var tick = piece.Node.GetChild(0);
            Assert.True(tick.ActiveSelf, "the placed piece shows its tick");
            Assert.Equal(Content.Scenes.Puzzle.TrayBuilder.TickSprite, tick.GetComponent<Image>()!.Sprite!.Id);
            Assert.Equal(1f, tick.GetComponent<Image>()!.Color.A * (tick.GetComponent<CanvasGroup>()?.Alpha ?? 1f), 3); // the dimmed piece, its tick at full
            Assert.Equal(0.6f, piece.Node.GetComponent<Image>()!.Color.A, 3);
            Assert.Equal(1f, hands.Markers[i].GetComponent<CanvasGroup>()?.Alpha ?? 1f);
        }

        Assert.True(wrongDropDone, "some piece could be dropped on a wrong place clear of its own");
        Assert.True(player.Node("Success").ActiveSelf);
        RunUntil(player, lastPlaced + 4.9);
        Assert.Equal(c.SceneName, player.Scene);
        RunUntil(player, lastPlaced + 5.1);
        Assert.Equal(c.ScreenName, player.Scene);

        var written = player.Store.All.Keys.Where(k => !keysBefore.Contains(k)).Order().ToArray();
        // Besides the choice and the unlock: the done mark, and the record that the next padlock has been seen open.
        var mode = c.Scene == BuildList.SkeletonPuzzleMode ? "Digging" : "Puzzle";
        var expected = new[] { "SelectedDino", c.Unlocks, $"Done{mode}.{c.Name}", nextLock is { ActiveSelf: true } ? $"LocksOpened{mode}" : null };
        Assert.Equal(expected.OfType<string>().Where(k => !keysBefore.Contains(k)).Order().ToArray(), written);
        if (c.Unlocks is not null) Assert.Equal(1, player.Store.GetInt(c.Unlocks));
        if (NextLock(player, c) is { } lockAfter) Assert.False(lockAfter.ActiveSelf, "the next character's lock is gone");

        var digging = c.Scene == BuildList.SkeletonPuzzleMode ? new[] { "complete DiggingMode Started" } : [];
        Assert.Equal(
        [
            $"complete {c.ScreenName} Completed",
            .. digging,
            $"complete {c.SceneName} Started",
            $"complete {c.SceneName} Completed",
            $"complete {c.ScreenName} Started",
        ], player.Events.Skip(eventsBefore));
        Assert.Empty(player.Log.Errors);
    }

    /// <summary>The first piece's hint ghost stands first on the front layer, a see-through copy of the piece on its way to the piece's place.</summary>
    private static void GhostGlidesToTheFirstPlace(Player player, PuzzleHands hands)
    {
        var ghost = player.Node("Front").GetChild(0);
        Assert.Equal("Assistance", ghost.Name);
        Assert.Equal(hands.Pieces[0].Node.GetComponent<Image>()!.Sprite, ghost.GetComponent<Image>()!.Sprite);
        Assert.Equal(0.5f, ghost.GetComponent<Image>()!.Color.A, 3);
        var place = PuzzleHands.OnScreen(hands.Markers[0]);
        var before = Vector2.Distance(PuzzleHands.OnScreen(ghost), place);
        player.Wait(1f);
        Assert.True(Vector2.Distance(PuzzleHands.OnScreen(ghost), place) < before - 50f, "the ghost moves towards the piece's place");
    }

    /// <summary>Piece <paramref name="index"/> dropped on another piece's place, reached sideways along the tray then straight up:
    /// nothing counts, and the piece glides back into its slot. False when no wrong place suits this piece.</summary>
    /// <remarks>A released piece still touches things on its glide home, so one that passed over its own place on the way
    /// would be placed there; the wrong place is one whose road there and back stays clear of the piece's own.</remarks>
    private static bool DropOnAWrongPlace(Player player, PuzzleHands hands, int index)
    {
        var piece = hands.Pieces[index];
        var start = PuzzleHands.OnScreen(piece.Node);
        var clear = hands.Targets.Where((_, i) => i != index)
            .Select(PuzzleHands.OnScreen)
            .Where(t => hands.StaysClearOfItsPlace(index, start, new Vector2(t.X, start.Y), t, start))
            .ToArray();
        if (clear.Length == 0) return false;
        var wrong = clear.MaxBy(t => MathF.Abs(t.X - start.X));
        Assert.Null(hands.Drag(piece, new Vector2(wrong.X, start.Y), wrong));

        var toPlace = hands.Pieces.Count - index;
        Assert.Equal(toPlace, MoveThings.CountForNext);
        Assert.False(hands.Markers[index].ActiveSelf, "a wrong drop leaves the marker hidden");
        Assert.True(piece.enabled);
        player.Wait(0.6f);
        Assert.Equal(toPlace, MoveThings.CountForNext);
        Assert.Same(hands.Slots[index], piece.Node.Parent);
        Assert.False(piece.Node.GetChild(0).ActiveSelf, "a piece not placed shows no tick");
        return true;
    }

    private static void RunUntil(Player player, double time)
    {
        while (player.World.Clock.Time < time) player.Frames(1);
    }

    /// <summary>The lock over the character after <paramref name="c"/> on its screen, if it has one.</summary>
    private static Platform.Scene.Node? NextLock(Player player, PuzzleTable.Case c)
    {
        var next = PuzzleTable.All.FirstOrDefault(o => o.Screen == c.Screen && o.Position == c.Position + 1);
        if (next is null) return null;
        var slot = player.Node(next.Name).Parent!;
        return Enumerable.Range(0, slot.ChildCount).Select(slot.GetChild).FirstOrDefault(n => n.Name == "Lock");
    }
}
