using System.Numerics;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Core;
using DinoPlay.Platform;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Tests.Doctor;

/// <summary>A player's hands in the doctor scene: finds the shown visit's tools and what they work on, and moves them by pointer.</summary>
public sealed class DoctorHands
{
    private readonly World _world;
    private Vector2 _pointer;

    public DoctorHands(World world, string name)
    {
        _world = world;
        Visit = world.Find($"{name} Visit") ?? throw new Xunit.Sdk.XunitException($"no visit of {name} is shown");
        Picker = Tool("DirtPicker");
        Plier = Tool("Plier");
        Spray = Tool("spray");
        Pump = Tool("WaterPump");
        Shower = Tool("PipeShower");
        Drill = Tool("Drill");
        Tray = Child(Visit, "Tray");
        Water = Child(Child(Visit, "CupStand"), "water");
        Panels = Enumerable.Range(0, Child(Visit, "Tasks").ChildCount).Select(Child(Visit, "Tasks").GetChild).ToArray();
        Teeth = Under(Visit).Where(n => n.Name == "teeth").Select(n => n.GetComponent<MoveThings>()!).ToArray();
    }

    public Node Visit { get; }
    public MoveThings Picker { get; }
    public MoveThings Plier { get; }
    public MoveThings Spray { get; }
    public MoveThings Pump { get; }
    public MoveThings Shower { get; }
    public MoveThings Drill { get; }
    public IReadOnlyList<MoveThings> Tools => [Picker, Plier, Spray, Pump, Shower, Drill];
    public Node Tray { get; }
    public Node Water { get; }
    public IReadOnlyList<Node> Panels { get; }
    public IReadOnlyList<MoveThings> Teeth { get; }

    /// <summary>The visit's active nodes of a name, in tree order.</summary>
    public IReadOnlyList<Node> Active(string name) => Under(Visit).Where(n => n.Name == name && n.ActiveInHierarchy).ToArray();

    /// <summary>The visit's node of a name, shown or not.</summary>
    public Node Part(string name) => Under(Visit).First(n => n.Name == name);

    /// <summary>The visit's socket a tooth belongs in (named by its marker's parent).</summary>
    public Node SocketOf(MoveThings tooth) => Under(Visit).Single(n => n.Name == tooth.Shadows![0].Parent!.Name && n.GetComponent<BoxCollider2D>() is not null);

    public static Vector2 At(Node node) => new(node.Position.X, node.Position.Y);

    /// <summary>Where the tool's trigger box is now, on the canvas.</summary>
    public static Vector2 Tip(MoveThings tool) => Vector2.Transform(tool.Node.GetComponent<BoxCollider2D>()!.Offset, tool.Node.WorldMatrix);

    /// <summary>Presses the tool where it lies, carries its tip to each target in turn in small steps, holds it on the last one
    /// for at most <paramref name="hold"/> seconds or until <paramref name="done"/> holds, lets go and waits while it glides back.</summary>
    public void Carry(MoveThings tool, float hold, Func<bool>? done, params Vector2[] targets)
    {
        _pointer = At(tool.Node);
        Frame(pressed: true);
        foreach (var target in targets)
        {
            var goal = _pointer + (target - Tip(tool));
            var from = _pointer;
            var steps = Math.Max(2, (int)MathF.Ceiling(Vector2.Distance(from, goal) / 20f));
            for (var i = 1; i <= steps; i++)
            {
                _pointer = Vector2.Lerp(from, goal, i / (float)steps);
                Frame(pressed: true);
            }
        }
        var end = _world.Clock.Time + hold;
        while (_world.Clock.Time < end && done?.Invoke() != true) Frame(pressed: true);
        Frame(pressed: false);
        Wait(0.6f);
    }

    /// <summary>Runs frames without touching anything.</summary>
    public void Wait(float seconds)
    {
        var end = _world.Clock.Time + seconds;
        while (_world.Clock.Time < end) _world.Frame(Player.FrameSeconds, InputState.None);
    }

    private MoveThings Tool(string name) =>
        Under(Visit).Single(n => n.Name == name).GetComponent<MoveThings>() ?? throw new Xunit.Sdk.XunitException($"'{name}' is no draggable item");

    private static Node Child(Node node, string name) =>
        Enumerable.Range(0, node.ChildCount).Select(node.GetChild).Single(c => c.Name == name);

    /// <summary>The node and everything below it, in tree order.</summary>
    public static IEnumerable<Node> Under(Node root)
    {
        var stack = new Stack<Node>([root]);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            yield return node;
            for (var i = node.ChildCount - 1; i >= 0; i--) stack.Push(node.GetChild(i));
        }
    }

    private void Frame(bool pressed) =>
        _world.Frame(Player.FrameSeconds, InputState.Pointer(_world.View.CanvasToScreen(_pointer), pressed));
}
