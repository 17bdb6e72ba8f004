using System.Numerics;
using DinoPlay.Content.Scenes.Digging;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Core;
using DinoPlay.Game.Tools;
using DinoPlay.Platform;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Tests.Digging;

/// <summary>A player's hands on the dig site: finds the tools, the stones and the chosen character's patches, and works
/// them with a simulated pointer that grips a tool and steers its working end (the pick-axe's head, the brush's bristles).</summary>
public sealed class DigHands
{
    private readonly World _world;
    private Vector2 _pointer;

    public DigHands(World world)
    {
        _world = world;
        PickAxe = Named(ToolNames.PickAxe).GetComponent<MoveThings>()!;
        Brush = Named(ToolNames.Brush).GetComponent<MoveThings>()!;
        var pile = Named("Stones");
        Stones = Enumerable.Range(0, pile.ChildCount).Select(pile.GetChild).ToArray();
        Patches = All(world).Where(n => n.GetComponent<CleanDust>() is not null && n.ActiveInHierarchy).ToArray();
    }

    public MoveThings PickAxe { get; }
    public MoveThings Brush { get; }

    /// <summary>Every stone and pebble of the pile, in pile order.</summary>
    public IReadOnlyList<Node> Stones { get; }

    /// <summary>The dust patches of the character shown.</summary>
    public IReadOnlyList<Node> Patches { get; }

    public int Broken => Stones.Count(s => !s.ActiveSelf);

    public static Vector2 At(Node node) => new(node.Position.X, node.Position.Y);

    /// <summary>Where a point given in a node's own units lies on the canvas now.</summary>
    public static Vector2 At(Node node, Vector2 local) => Vector2.Transform(local, node.WorldMatrix);

    public Vector2 Head => At(PickAxe.Node, ToolBuilder.HeadCentre);
    public Vector2 Bristles => At(Brush.Node, ToolBuilder.BristlesCentre);

    /// <summary>Presses the tool where it lies.</summary>
    public void Grip(MoveThings tool)
    {
        _pointer = At(tool.Node);
        Frame(pressed: true);
    }

    /// <summary>With the pointer down, moves it in small steps until the tool's working end (<paramref name="end"/>) would
    /// be at <paramref name="target"/>, had the tool not turned meanwhile.</summary>
    public void Steer(Func<Vector2> end, Vector2 target)
    {
        var goal = _pointer + (target - end());
        var from = _pointer;
        var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, goal) / 20f));
        for (var i = 1; i <= steps; i++)
        {
            _pointer = Vector2.Lerp(from, goal, i / (float)steps);
            Frame(pressed: true);
        }
    }

    /// <summary>Keeps the pointer down where it is for <paramref name="seconds"/> of game time, or until <paramref name="until"/> holds.</summary>
    public void Hold(float seconds, Func<bool>? until = null)
    {
        var end = _world.Clock.Time + seconds;
        while (_world.Clock.Time < end && until?.Invoke() != true) Frame(pressed: true);
    }

    /// <summary>Lets go and waits while the tool glides home.</summary>
    public void Release()
    {
        var end = _world.Clock.Time + 0.6f;
        while (_world.Clock.Time < end) Frame(pressed: false);
    }

    /// <summary>One stroke of the pick-axe: gripped, its head carried onto <paramref name="stone"/>, held there a moment, let go.</summary>
    public void Strike(Node stone)
    {
        Grip(PickAxe);
        Steer(() => Head, At(stone));
        Hold(0.1f);
        Release();
    }

    /// <summary>One long stroke over the whole pile: along every row and back.</summary>
    public void SweepRows()
    {
        Grip(PickAxe);
        foreach (var row in Stones.GroupBy(s => MathF.Round(s.Position.Y)))
        {
            var line = row.OrderBy(s => s.Position.X).ToArray();
            Steer(() => Head, At(line[0]));
            Steer(() => Head, At(line[^1]));
            Steer(() => Head, At(line[0]));
        }
        Release();
    }

    /// <summary>Brushes <paramref name="patch"/> for <paramref name="seconds"/>, or until it is cleared, then lets go; returns
    /// the game time of the frame that found it cleared, if one did.</summary>
    public double? Brushing(Node patch, float seconds)
    {
        Grip(Brush);
        Steer(() => Bristles, At(patch));
        Hold(seconds, () => IsCleared(patch));
        double? clearedAt = IsCleared(patch) ? _world.Clock.Time : null;
        Release();
        return clearedAt;
    }

    /// <summary>A cleared patch takes no more contacts: its box is off.</summary>
    public static bool IsCleared(Node patch) => patch.GetComponent<Platform.Physics.BoxCollider2D>()!.enabled == false;

    public static IEnumerable<Node> All(World world)
    {
        var stack = new Stack<Node>(world.Roots);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            yield return node;
            for (var i = node.ChildCount - 1; i >= 0; i--) stack.Push(node.GetChild(i));
        }
    }

    private Node Named(string name) =>
        All(_world).FirstOrDefault(n => n.Name == name) ?? throw new Xunit.Sdk.XunitException($"no node named '{name}' in {_world.Scenes.ActiveName}");

    private void Frame(bool pressed) =>
        _world.Frame(Player.FrameSeconds, InputState.Pointer(_world.View.CanvasToScreen(_pointer), pressed));
}
