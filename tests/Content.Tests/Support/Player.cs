using System.Numerics;
using DinoPlay.Content.Scenes.Parents;
using DinoPlay.Platform;
using DinoPlay.Platform.Analytics;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;

namespace DinoPlay.Content.Tests.Support;

/// <summary>Runs the real game content in a world with in-memory services and presses its controls with a simulated pointer.</summary>
public sealed class Player
{
    public const float FrameSeconds = 1f / 60f;

    /// <param name="parentalGate">Puts the game's grown-ups' gate before every address, as the window does by default.</param>
    /// <param name="family">Plays as the family's children, with the grown-ups' corner built (as the window builds it)
    /// whether or not the gate stands before addresses; the family's first child's store is <see cref="Store"/>.</param>
    public Player(InspectableStore? store = null, bool parentalGate = false, Family? family = null)
    {
        GameStatics.Reset();
        Store = store ?? new InspectableStore();
        App = new RecordingAppServices(Log, gated: parentalGate);
        World = new World(new GameContent().BuildList, family is null
            ? new WorldServices { Preferences = Store, Analytics = Analytics, Log = Log, App = App }
            : new WorldServices { Preferences = family.Preferences, Analytics = family.Analytics, Log = Log, App = App });
        if (family is not null) Family.Attach(World, family);
        if (parentalGate || family is not null)
        {
            var gate = GameContent.CreateGate(World);
            if (parentalGate) App.UseGate(gate);
        }
    }

    /// <summary>Presses the pointer at the centre of <paramref name="path"/>, holds it there for <paramref name="seconds"/>, and lets go.</summary>
    public void Hold(string path, float seconds)
    {
        var control = Node(path);
        var screen = World.View.CanvasToScreen(new Vector2(control.Position.X, control.Position.Y));
        World.Frame(FrameSeconds, InputState.Pointer(screen, pressed: true));
        for (var t = 0f; t < seconds; t += FrameSeconds) World.Frame(FrameSeconds, InputState.Pointer(screen, pressed: true));
        World.Frame(FrameSeconds, InputState.Pointer(screen, pressed: false));
        World.Frame(FrameSeconds, InputState.None);
    }

    public World World { get; }
    public InspectableStore Store { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public MemoryLog Log { get; } = new();
    public RecordingAppServices App { get; }

    public string Scene => World.Scenes.ActiveName;

    public void Start()
    {
        World.Start();
        Frames(2);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) World.Frame(FrameSeconds, InputState.None);
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void Wait(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameSeconds) + 1);

    /// <summary>The active node at <paramref name="path"/> ("WarningPanel/Box/Confirm"), searched from any active node named like its first part.</summary>
    public Node Node(string path)
    {
        var parts = path.Split('/');
        var node = World.Find(parts[0]) ?? throw new Xunit.Sdk.XunitException($"no active node named '{parts[0]}' in {Scene}");
        foreach (var part in parts.Skip(1))
        {
            var next = Enumerable.Range(0, node.ChildCount).Select(node.GetChild).FirstOrDefault(c => c.Name == part);
            node = next ?? throw new Xunit.Sdk.XunitException($"'{node.Path}' has no child '{part}' in {Scene}");
        }
        return node;
    }

    /// <summary>Presses and releases the pointer at <paramref name="canvasPoint"/> (canvas units).</summary>
    public void TapAt(Vector2 canvasPoint)
    {
        var screen = World.View.CanvasToScreen(canvasPoint);
        World.Frame(FrameSeconds, InputState.Pointer(screen, pressed: true));
        World.Frame(FrameSeconds, InputState.Pointer(screen, pressed: false));
        World.Frame(FrameSeconds, InputState.None);
    }

    /// <summary>Presses and releases the pointer at the centre of the control at <paramref name="path"/>, checking that the press lands on it.</summary>
    public void Tap(string path)
    {
        var control = Node(path);
        var centre = new Vector2(control.Position.X, control.Position.Y);
        Assert.True(centre.X is >= 0f and <= 1920f && centre.Y is >= 0f and <= 1080f, $"'{control.Path}' at {centre} is off the screen");
        var screen = World.View.CanvasToScreen(centre);
        World.Frame(FrameSeconds, InputState.Pointer(screen, pressed: true));
        Assert.True(World.Events.CurrentSelected == control,
            $"a press at {centre} in {Scene} selected '{World.Events.CurrentSelected?.Path ?? "nothing"}', not '{control.Path}'");
        World.Frame(FrameSeconds, InputState.Pointer(screen, pressed: false));
        World.Frame(FrameSeconds, InputState.None);
    }

    /// <summary>The progression events sent so far, as "status first second".</summary>
    public IReadOnlyList<string> Events => Analytics.Events.Select(e => e.ToString()).ToArray();
}
