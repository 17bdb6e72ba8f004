namespace DinoPlay.Platform.Scene;

/// <summary>The build list, the active scene and loads requested during a frame (applied at its end, where the scene is
/// built in place and goes live).</summary>
public sealed class SceneLoader
{
    private readonly World _world;
    private readonly List<SceneDefinition?> _buildList;
    private int _pending = -1;

    internal SceneLoader(World world, IEnumerable<SceneDefinition?> buildList)
    {
        _world = world;
        _buildList = buildList.ToList();
    }

    /// <summary>The scenes by build index; an entry may be null for a scene that is not built yet, so later indices stay fixed.</summary>
    public IReadOnlyList<SceneDefinition?> BuildList => _buildList;

    /// <summary>Name of the active scene ("" before the first load).</summary>
    public string ActiveName { get; private set; } = "";

    /// <summary>Build index of the active scene (-1 before the first load).</summary>
    public int ActiveIndex { get; private set; } = -1;

    /// <summary>True while a load waits for the end of the frame.</summary>
    public bool HasPendingLoad => _pending >= 0;

    /// <summary>Asks for the scene at a build index; it opens at the end of this frame. An index outside the list logs and loads nothing.</summary>
    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
        {
            _world.Log.Error($"no scene with build index {buildIndex}: the build list has {_buildList.Count} scenes (0 to {_buildList.Count - 1}); nothing loaded");
            return;
        }
        if (_buildList[buildIndex] is null)
        {
            _world.Log.Error($"build index {buildIndex} has no scene yet; nothing loaded");
            return;
        }
        _pending = buildIndex;
    }

    /// <summary>Asks for the scene with this exact name; an unknown name logs and loads nothing.</summary>
    public void Load(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            _world.Log.Error($"no scene named '{name}' in the build list; nothing loaded");
            return;
        }
        _pending = index;
    }

    /// <summary>Build index of the scene with this exact name, or -1.</summary>
    public int IndexOf(string name) => _buildList.FindIndex(s => s is not null && s.Name == name);

    /// <summary>Applies a pending load: every node not kept across loads is destroyed, then the new scene is built and goes live.</summary>
    internal void ApplyPending()
    {
        if (_pending < 0) return;
        var index = _pending;
        _pending = -1;
        LoadNow(index);
    }

    internal void LoadNow(int index)
    {
        _world.Events.SceneLoading();
        foreach (var root in _world.RootList.ToArray())
            if (!root.KeptAcrossLoads) _world.DestroyNow(root);

        var definition = _buildList[index] ?? throw new InvalidOperationException($"build index {index} has no scene");
        ActiveName = definition.Name;
        ActiveIndex = index;
        _world.BuildScene(definition, index);
    }
}
