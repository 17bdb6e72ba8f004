using System.Numerics;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Core;
using DinoPlay.Game.Flow;
using DinoPlay.Platform;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Tests.Puzzle;

/// <summary>A player's hands on a puzzle scene: finds the chosen character's pieces, their marks and targets, and drags pieces by pointer.</summary>
public sealed class PuzzleHands
{
    private readonly World _world;

    public PuzzleHands(World world)
    {
        _world = world;
        var setUp = (world.Find("SetUp") ?? throw new Xunit.Sdk.XunitException($"no set-up in {world.Scenes.ActiveName}")).GetComponent<LoadThings>()!;
        var set = setUp.GridItems.Single(n => n!.ActiveSelf)!;
        Board = setUp.Window.Single(n => n!.ActiveSelf)!;
        Pieces = Enumerable.Range(0, set.ChildCount).Select(i => set.GetChild(i).GetChild(0).GetComponent<MoveThings>()!).ToArray();
        Slots = Pieces.Select(p => p.Node.Parent!).ToArray();
        Markers = Pieces.Select(p => p.Shadows![0]).ToArray();
        Targets = Markers.Select(m => Enumerable.Range(0, Board.ChildCount).Select(Board.GetChild)
            .Single(n => n.Name == m.Name && n.GetComponent<BoxCollider2D>() is not null)).ToArray();
    }

    /// <summary>The chosen character's side of the board.</summary>
    public Node Board { get; }

    /// <summary>The pieces in play order, each with its slot, its marker and its target.</summary>
    public IReadOnlyList<MoveThings> Pieces { get; }
    public IReadOnlyList<Node> Slots { get; }
    public IReadOnlyList<Node> Markers { get; }
    public IReadOnlyList<Node> Targets { get; }

    public static Vector2 OnScreen(Node node) => new(node.Position.X, node.Position.Y);

    /// <summary>Presses the piece where it lies, moves the pointer through <paramref name="waypoints"/> in small steps, holds a
    /// moment and lets go; returns the game time of the frame in which the piece was placed, if it was.</summary>
    public double? Drag(MoveThings piece, params Vector2[] waypoints)
    {
        var path = piece.Node.Path;
        var at = OnScreen(piece.Node);
        double? placedAt = null;
        Frame(at, pressed: true);
        var pickedUp = false;
        foreach (var point in waypoints)
        {
            var from = at;
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, point) / 20f));
            for (var i = 1; i <= steps; i++)
            {
                Frame(Vector2.Lerp(from, point, i / (float)steps), pressed: true);
                pickedUp |= piece.Node.Parent == piece.BringItOnFront;
                if (placedAt is null && !piece.enabled) placedAt = _world.Clock.Time;
            }
            at = point;
        }
        for (var i = 0; i < 6; i++)
        {
            Frame(at, pressed: true);
            if (placedAt is null && !piece.enabled) placedAt = _world.Clock.Time;
        }
        Frame(at, pressed: false);
        Assert.True(pickedUp, $"a press on '{path}' did not pick it up");
        return placedAt;
    }

    /// <summary>Whether piece <paramref name="index"/>'s box, carried along the straight legs through <paramref name="points"/>,
    /// never meets its own target's box.</summary>
    public bool StaysClearOfItsPlace(int index, params Vector2[] points)
    {
        var piece = Pieces[index];
        var pieceBox = piece.Node.GetComponent<BoxCollider2D>()!.Size * piece.Node.LossyScale.X;
        var target = Targets[index];
        var targetBox = target.GetComponent<BoxCollider2D>()!.Size * target.LossyScale.X;
        var reach = (pieceBox + targetBox) * 0.5f;
        var place = OnScreen(target);
        for (var leg = 0; leg + 1 < points.Length; leg++)
            for (var u = 0f; u <= 1f; u += 0.01f)
            {
                var d = Vector2.Abs(Vector2.Lerp(points[leg], points[leg + 1], u) - place);
                if (d.X < reach.X && d.Y < reach.Y) return false;
            }
        return true;
    }

    private void Frame(Vector2 canvasPoint, bool pressed) =>
        _world.Frame(Player.FrameSeconds, InputState.Pointer(_world.View.CanvasToScreen(canvasPoint), pressed));
}
