namespace DinoPlay.Platform.Scene;

/// <summary>A scene built ahead in a world on another thread: its nodes and components exist, but none is in the running
/// tree or registered with a subsystem, and no script has been called, until the scene is adopted at its load.</summary>
internal sealed class AsideScene(World world, SceneDefinition definition, int index)
{
    public World World { get; } = world;
    public SceneDefinition Definition { get; } = definition;
    public int Index { get; } = index;

    /// <summary>The scene's roots, in the order the builder made them.</summary>
    public List<Node> Roots { get; } = [];

    /// <summary>Every component, in the order it was added: the order they join the world's subsystems in.</summary>
    public List<Component> Waiting { get; } = [];

    /// <summary>Every script type the scene holds, once each, in the order first met.</summary>
    public IEnumerable<Behaviour> Scripts()
    {
        var seen = new HashSet<Type>();
        foreach (var c in Waiting)
            if (c is Behaviour b && seen.Add(b.GetType())) yield return b;
    }
}
