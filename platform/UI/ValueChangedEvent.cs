/*
 * Passes a slider's value to the scene-bound listeners, then the run-time ones, each list in the
 * order added; only the run-time list can be cleared.
 */
namespace DinoPlay.Platform.UI;

/// <summary>A slider's value-changed listeners (scene-bound and run-time, like <see cref="ClickEvent"/>).</summary>
public sealed class ValueChangedEvent
{
    private readonly List<Action<float>> _scene = new();
    private readonly List<Action<float>> _runtime = new();

    public void BindInScene(Action<float> listener) => _scene.Add(listener);

    public void AddListener(Action<float> listener) => _runtime.Add(listener);

    public void RemoveAllListeners() => _runtime.Clear();

    public int RuntimeListenerCount => _runtime.Count;

    public void Invoke(float value)
    {
        // Each loop walks a copy, so a listener may add or clear listeners mid-call; a run-time
        // listener added by a scene one still runs in this Invoke.
        foreach (var l in _scene.ToArray()) l(value);
        foreach (var l in _runtime.ToArray()) l(value);
    }
}
