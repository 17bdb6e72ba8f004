namespace DinoPlay.Platform.UI;

/// <summary>A button's click listeners, keeping those the scene binds apart from those scripts add at run time.</summary>
public sealed class ClickEvent
{
    private readonly List<Action> _scene = new();
    private readonly List<Action> _runtime = new();

    /// <summary>Binds a listener as part of the scene (what a scene editor saves); never removed by scripts.</summary>
    public void BindInScene(Action listener) => _scene.Add(listener);

    /// <summary>Adds a listener at run time.</summary>
    public void AddListener(Action listener) => _runtime.Add(listener);

    /// <summary>Removes every listener added at run time; the scene's own stay.</summary>
    public void RemoveAllListeners() => _runtime.Clear();

    public int SceneListenerCount => _scene.Count;

    public int RuntimeListenerCount => _runtime.Count;

    /// <summary>Calls the scene's listeners, then the run-time ones, each in the order added.</summary>
    public void Invoke()
    {
        foreach (var l in _scene.ToArray()) l();
        foreach (var l in _runtime.ToArray()) l();
    }
}
