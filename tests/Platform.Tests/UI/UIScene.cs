using System.Numerics;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Tests.UI;

/// <summary>Builds one-scene worlds of boxes (a node with a layout rectangle and an image) and drives the pointer.</summary>
public static class UIScene
{
    public static World Build(Action<World> build, MemoryLog? log = null)
    {
        var world = new World(new[] { new SceneDefinition("S", build) }, new WorldServices { Log = log ?? new MemoryLog() });
        world.Start();
        return world;
    }

    /// <summary>A node centred at <paramref name="centre"/> (local units) with a hit-receiving image of <paramref name="size"/>.</summary>
    public static Node Box(World w, string name, Vector2 centre, Vector2 size, Node? parent = null)
    {
        var node = w.CreateNode(name, parent);
        node.LocalPosition = new Vector3(centre, 0f);
        node.AddComponent(new LayoutRect { Size = size });
        node.AddComponent<Image>();
        return node;
    }

    public static void Press(this World world, Vector2 at) => world.Frame(1 / 60f, InputState.Pointer(at, true));

    public static void Release(this World world, Vector2 at) => world.Frame(1 / 60f, InputState.Pointer(at, false));

    /// <summary>Presses at the first point, holds through the others (a frame each) and releases at the last.</summary>
    public static void Gesture(this World world, params Vector2[] path)
    {
        foreach (var p in path) world.Press(p);
        world.Release(path[^1]);
    }
}
