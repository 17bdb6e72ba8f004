namespace DinoPlay.Platform.Scene;

/// <summary>The build list, the active scene, loads requested during a frame (applied at its end) and the scenes built
/// ahead for those loads.</summary>
/// <remarks>A host may build scenes ahead on a worker (<see cref="BuildAhead"/>) while the game runs; a load of such a
/// scene adopts that tree instead of running the builder on the main thread. Builders are pure (a scene is what its
/// builder makes, whenever it runs), so an adopted tree is the tree a build in place would have made, and it goes live
/// at the same moment of the same frame with the same calls in the same order. A tree is adopted once; a load of a
/// scene not built ahead (or still being built) builds it in place.</remarks>
public sealed class SceneLoader
{
    private readonly World _world;
    private readonly List<SceneDefinition?> _buildList;
    private readonly AsideScene?[] _ahead;
    private readonly Lock _aheadLock = new();
    private int _pending = -1;

    internal SceneLoader(World world, IEnumerable<SceneDefinition?> buildList)
    {
        _world = world;
        _buildList = buildList.ToList();
        _ahead = new AsideScene?[_buildList.Count];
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
        if (TakeAhead(index) is { } ahead) _world.Adopt(ahead);
        else _world.BuildScene(definition, index);
    }

    /// <summary>Builds the scene at <paramref name="index"/> ahead, on the calling thread (any thread), unless it is
    /// built ahead already; true when a tree is ready for its next load. <paramref name="inspect"/> sees a freshly built
    /// tree before a load can adopt it, on the calling thread. A builder's fault is left for the load to report, where
    /// the scene is built in place.</summary>
    public bool BuildAhead(int index, Action<IReadOnlyList<Node>>? inspect = null)
    {
        if (index < 0 || index >= _buildList.Count || _buildList[index] is not { } definition) return false;
        lock (_aheadLock)
            if (_ahead[index] is not null) return true;
        AsideScene aside;
        try
        {
            aside = _world.BuildAside(definition, index);
            inspect?.Invoke(aside.Roots);
        }
        catch (Exception)
        {
            return false;
        }
        lock (_aheadLock) _ahead[index] ??= aside; // built twice at once: the first one stays
        return true;
    }

    /// <summary>True when the scene at <paramref name="index"/> is built ahead and waits for its load.</summary>
    public bool IsBuiltAhead(int index)
    {
        lock (_aheadLock) return index >= 0 && index < _ahead.Length && _ahead[index] is not null;
    }

    private AsideScene? TakeAhead(int index)
    {
        lock (_aheadLock)
        {
            var ahead = _ahead[index];
            _ahead[index] = null;
            return ahead;
        }
    }
}
