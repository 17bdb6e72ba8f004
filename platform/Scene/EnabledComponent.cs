namespace DinoPlay.Platform.Scene;

/// <summary>A component with an enabled flag that other code switches (pictures, colliders, animators, scripts).</summary>
public abstract class EnabledComponent : Component
{
    private bool _enabled = true;

    /// <summary>Whether the component takes part; a disabled component keeps its state but does nothing.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            EnabledChanged(value);
        }
    }

    /// <summary>True when enabled and the node is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAlive && Node.ActiveInHierarchy;

    private protected virtual void EnabledChanged(bool value) { }
}
