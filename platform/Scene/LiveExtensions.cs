namespace DinoPlay.Platform.Scene;

/// <summary>Liveness checks: a reference to a destroyed node or component counts as none.</summary>
public static class LiveExtensions
{
    /// <summary>True when the node is set and has not been destroyed.</summary>
    public static bool Exists(this Node? node) => node is not null && node.IsAlive;

    /// <summary>True when the component is set and neither it nor its node has been destroyed.</summary>
    public static bool Exists(this Component? component) => component is not null && component.IsAlive;
}
