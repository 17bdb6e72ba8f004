using System.Numerics;
using DinoPlay.Content.Scenes;
using DinoPlay.Content.Tests.Puzzle;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Tests.Digging;

/// <summary>Every Digging character dug up with a child's hand, from the Digging screen back to it: the pick-axe carried
/// slowly from stone to stone and lifted between two hits, the brush held over the middle of each patch of dust until it is
/// clean (never stuck), the skeleton puzzle put together the same way.</summary>
[Collection(GameStatics.Name)]
public sealed class ChildDiggingRoadTests
{
    /// <summary>How far the child lifts the pick-axe's head between two hits on one stone: clear of the stone's box.</summary>
    private const float Lift = 100f;

    /// <summary>How far off a patch's middle the child holds the bristles, at most.</summary>
    private const float Miss = 30f;

    public static TheoryData<string> Characters => new(CharacterScreens.Digging.Characters);

    [Theory]
    [MemberData(nameof(Characters))]
    public void Character_DugUpByAChild_ReturnsToTheDiggingScreen(string name)
    {
        var player = new Player();
        player.Start();
        player.Store.SetInt(name, 1);
        player.World.Scenes.Load(BuildList.DiggingCharacters);
        player.Frames(2);
        player.Tap(name);
        player.Wait(0.6f);
        player.Frames(2);
        Assert.Equal("DiggingMode", player.Scene);
        var hands = new DigHands(player.World);
        var pointer = new ChildPointer(player.World, seed: name.Length * 3);

        BreakEveryStone(hands, pointer);
        pointer.Wait(1f);
        Assert.True(hands.Brush.enabled, "the brush takes over");

        var random = new Random(name.Length);
        pointer.Press(DigHands.At(hands.Brush.Node));
        foreach (var patch in hands.Patches)
        {
            var off = new Vector2((float)(random.NextDouble() * 2 - 1), (float)(random.NextDouble() * 2 - 1)) * Miss;
            pointer.Carry(() => hands.Bristles, DigHands.At(patch) + off);
            pointer.HoldUntil(() => DigHands.IsCleared(patch), 6f, () => patch.GetComponent<Platform.UI.Image>()!.Color.A,
                $"the brush over '{patch.Path}'");
            Assert.True(DigHands.IsCleared(patch), $"'{patch.Path}' was not brushed clean");
        }
        pointer.Release();
        pointer.Wait(5.3f);
        Assert.Equal("SkeletonPuzzleMode", player.Scene);
        player.Frames(2);

        var lastPlaced = ChildPuzzle.Solve(player, pointer, seed: name.Length);
        pointer.Wait((float)(lastPlaced + 5.3 - player.World.Clock.Time));
        Assert.Equal("DiggingCharacters", player.Scene);
        Assert.Empty(player.Log.Errors);
    }

    /// <summary>One long stroke of the pick-axe over the pile, row by row; a stone still standing after the head arrives is
    /// hit again after a lift, until the pile is gone.</summary>
    private static void BreakEveryStone(DigHands hands, ChildPointer pointer)
    {
        pointer.Press(DigHands.At(hands.PickAxe.Node));
        for (var pass = 0; hands.Broken < hands.Stones.Count; pass++)
        {
            Assert.True(pass < 4, $"{hands.Stones.Count - hands.Broken} stones still stand after {pass} passes");
            foreach (var stone in hands.Stones.OrderBy(s => s.Position.Y).ThenBy(s => s.Position.X))
            {
                for (var hit = 0; stone.ActiveSelf && hit < 3; hit++)
                {
                    pointer.Carry(() => hands.Head, At(stone) - new Vector2(0f, Lift));
                    pointer.Carry(() => hands.Head, At(stone));
                }
                if (!hands.PickAxe.enabled) break;
            }
        }
        pointer.Release();
        Assert.False(hands.PickAxe.enabled, "the pick-axe is retired once every stone is broken");
    }

    private static Vector2 At(Node node) => DigHands.At(node);
}
