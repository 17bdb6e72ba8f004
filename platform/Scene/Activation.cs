namespace DinoPlay.Platform.Scene;

/// <summary>Carries a change of a node's active state down its subtree and tells the components, parents before children.</summary>
internal sealed class Activation
{
    private readonly Stack<List<Node>> _pool = new();

    /// <summary>Recomputes active-in-hierarchy below <paramref name="start"/> and notifies every node whose state changed.</summary>
    /// <remarks>
    /// The changed nodes are collected first and notified afterwards, so a callback that switches other nodes
    /// (or this subtree again) cannot corrupt the walk; a node whose state was changed back by an earlier
    /// callback is skipped, since the nested change already told its components.
    /// </remarks>
    public void Propagate(Node start)
    {
        var changed = _pool.Count > 0 ? _pool.Pop() : new List<Node>();
        Collect(start, changed);
        foreach (var node in changed)
        {
            var state = node.ActiveCached;
            var components = node.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (node.ActiveCached != state) break;
                var c = components[i];
                if (c.IsAlive) c.NodeActiveChanged(state);
            }
        }
        changed.Clear();
        _pool.Push(changed);
    }

    private static void Collect(Node node, List<Node> changed)
    {
        var state = node.ComputeActive();
        if (state == node.ActiveCached) return;
        node.ActiveCached = state;
        changed.Add(node);
        foreach (var child in node.ChildList) Collect(child, changed);
    }
}
