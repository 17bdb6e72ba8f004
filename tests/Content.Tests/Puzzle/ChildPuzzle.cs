using System.Numerics;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Tests.Puzzle;

/// <summary>A puzzle put together the way a young child does it: each piece gripped a little off its middle, carried
/// slowly to its place and let go over the middle of what the board shows there.</summary>
public static class ChildPuzzle
{
    /// <summary>Share of a piece's size by which the child's grip and release may miss the middle.</summary>
    public const float Miss = 0.15f;

    /// <summary>Places every piece of the puzzle shown; returns the game time of the frame that placed the last one.</summary>
    public static double Solve(Player player, ChildPointer pointer, int seed)
    {
        var hands = new PuzzleHands(player.World);
        var random = new Random(seed);
        var lastPlaced = 0.0;
        for (var i = 0; i < hands.Pieces.Count; i++)
        {
            var piece = hands.Pieces[i];
            Assert.True(piece.enabled, $"'{piece.Node.Path}' should be the piece in play");
            var size = PictureSize(piece.Node);
            pointer.Press(PuzzleHands.OnScreen(piece.Node) + Off(random, size));
            pointer.MoveTo(PuzzleHands.OnScreen(hands.Markers[i]) + Off(random, size));
            pointer.HoldUntil(() => !piece.enabled, 3f, () => piece.enabled ? 0f : 1f, $"'{piece.Node.Path}' over its place");
            lastPlaced = player.World.Clock.Time;
            pointer.Release();
            pointer.Wait(0.6f);
            Assert.Same(hands.Slots[i], piece.Node.Parent);
        }
        return lastPlaced;
    }

    /// <summary>The size a node's picture shows on the canvas.</summary>
    public static Vector2 PictureSize(Node node)
    {
        var rect = node.GetComponent<LayoutRect>()!.Size;
        return new Vector2(rect.X * node.LossyScale.X, rect.Y * node.LossyScale.Y);
    }

    private static Vector2 Off(Random random, Vector2 size) =>
        new((float)(random.NextDouble() * 2 - 1) * Miss * size.X, (float)(random.NextDouble() * 2 - 1) * Miss * size.Y);
}
