using System.Numerics;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;

namespace DinoPlay.Platform.Tests.Physics;

/// <summary>A world with a 10 x 10 moving trigger box "Mover" (with a body) and whatever boxes a test adds, all recording contacts.</summary>
public sealed class TriggerScene
{
    public readonly List<string> Log = new();
    public readonly MemoryLog Errors = new();
    public World World { get; }
    public Node Mover => _nodes["Mover"];

    private readonly Dictionary<string, Node> _nodes = new();

    public TriggerScene(Action<TriggerScene, World>? build = null, bool moverTrigger = true, bool moverBody = true)
    {
        World = new World(new[]
        {
            new SceneDefinition("S", w =>
            {
                Box(w, "Mover", Vector2.Zero, new Vector2(10, 10), moverTrigger, moverBody);
                build?.Invoke(this, w);
            }),
        }, new WorldServices { Log = Errors });
        World.Start();
    }

    public Node this[string name] => _nodes[name];

    /// <summary>Adds a node with a box collider and a recorder at a world position.</summary>
    public Node Box(World w, string name, Vector2 at, Vector2 size, bool trigger = false, bool body = false, Node? parent = null)
    {
        var node = w.CreateNode(name, parent);
        node.Position = new Vector3(at, 0);
        var box = node.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (body) node.AddComponent<Body2D>();
        node.AddComponent(new ContactRecorder { Log = Log });
        _nodes[name] = node;
        return node;
    }

    /// <summary>Runs one frame of one fixed step and returns what was heard in it.</summary>
    public string[] Step(float seconds = TriggerPhysics.FixedStep)
    {
        Log.Clear();
        World.Frame(seconds, InputState.None);
        return Log.ToArray();
    }

    public string[] StepWithMoverAt(float x, float y = 0)
    {
        _nodes["Mover"].Position = new Vector3(x, y, 0);
        return Step();
    }
}
