using System.Numerics;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Core;
using DinoPlay.Platform;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Tests.Doctor;

/// <summary>A child's hands in the doctor scene: finds the shown visit's tools and what they work on, and moves them with the
/// child-like pointer, releasing over the middle of each target's picture.</summary>
public sealed class DoctorHands
{
    private readonly World _world;
    private readonly ChildPointer _pointer;

    /// <summary>Where the pictures of the pump and the shower show their business end, from the middle of the picture:
    /// the pump's nozzle and the shower's head (their drawings' own geometry, not their trigger boxes).</summary>
    private static readonly Vector2 PumpNozzle = new(0f, -68f);
    private static readonly Vector2 ShowerHead = new(0f, -51f);

    public DoctorHands(World world, string name, int seed = 7)
    {
        _world = world;
        _pointer = new ChildPointer(world, seed);
        Visit = world.Find($"{name} Visit") ?? throw new Xunit.Sdk.XunitException($"no visit of {name} is shown");
        Picker = Tool("DirtPicker");
        Plier = Tool("Plier");
        Spray = Tool("spray");
        Pump = Tool("WaterPump");
        Shower = Tool("PipeShower");
        Drill = Tool("Drill");
        Tray = Child(Visit, "Tray");
        Cup = Child(Visit, "CupStand");
        Water = Child(Cup, "water");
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
    /// <summary>The cup stand, whose picture is the cup; and the water in it.</summary>
    public Node Cup { get; }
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

    /// <summary>Where the tool's picture shows its business end now, on the canvas: the picker's and the plier's tips (where
    /// what they hold shows), the spray's jet, the pump's nozzle, the shower's head, the drill's bit, a new tooth's middle.</summary>
    public static Vector2 BusinessEnd(MoveThings tool) => tool.Node.Name switch
    {
        "DirtPicker" or "Plier" => At(tool.Node.GetChild(1)),
        "spray" or "Drill" => At(tool.Node.GetChild(0)),
        "WaterPump" => Vector2.Transform(PumpNozzle, tool.Node.WorldMatrix),
        "PipeShower" => Vector2.Transform(ShowerHead, tool.Node.WorldMatrix),
        _ => At(tool.Node),
    };

    /// <summary>Presses the tool's picture where it lies, carries its business end to each target in turn with a child's slow
    /// jittery drag, holds it still on the last one until <paramref name="done"/> holds (failing if <paramref name="progress"/>
    /// stands still for 2 s) or <paramref name="hold"/> seconds pass, lets go and waits while the tool glides back.</summary>
    public void Carry(MoveThings tool, float hold, Func<bool>? done, Func<float>? progress, params Vector2[] targets)
    {
        _pointer.Press(At(tool.Node));
        foreach (var target in targets) _pointer.Carry(() => BusinessEnd(tool), target);
        _pointer.HoldUntil(done ?? (() => false), hold, progress, $"the {tool.Node.Name}");
        _pointer.Release();
        Wait(0.6f);
    }

    /// <summary><see cref="Carry(MoveThings, float, Func{bool}?, Func{float}?, Vector2[])"/> without a progress check.</summary>
    public void Carry(MoveThings tool, float hold, Func<bool>? done, params Vector2[] targets) => Carry(tool, hold, done, null, targets);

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

}
