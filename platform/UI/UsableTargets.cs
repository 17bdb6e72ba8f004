using System.Numerics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.UI;

/// <summary>The things a player can use now, where a pointer would press them: first every node that takes drags (the
/// active tool, the piece in play), then every button, each in draw order.</summary>
/// <remarks>A node counts when its script or button is live (enabled, interactable, on an active node) and a press at
/// its centre reaches it: the hit there is the node or lies below it, and no nearer node takes that press instead.</remarks>
public static class UsableTargets
{
    /// <summary>Fills <paramref name="points"/> (cleared first) with the canvas points of the usable things, in order.</summary>
    public static void Collect(World world, List<Vector2> points)
    {
        points.Clear();
        foreach (var root in world.RootList) Walk(world, root, draggables: true, points);
        foreach (var root in world.RootList) Walk(world, root, draggables: false, points);
    }

    /// <summary>The point of the usable thing after the one at <paramref name="canvasPoint"/> (within
    /// <paramref name="near"/> canvas units), else the first; null when nothing is usable.</summary>
    public static Vector2? Next(World world, Vector2 canvasPoint, List<Vector2> scratch, float near = 40f)
    {
        Collect(world, scratch);
        if (scratch.Count == 0) return null;
        var at = -1;
        for (var i = 0; i < scratch.Count; i++)
            if (Vector2.Distance(scratch[i], canvasPoint) <= near) { at = i; break; }
        return scratch[(at + 1) % scratch.Count];
    }

    private static void Walk(World world, Node node, bool draggables, List<Vector2> points)
    {
        if (!node.ActiveInHierarchy) return;
        if (draggables ? TakesDrag(node) : IsButton(node))
        {
            var centre = Centre(node);
            var hit = HitTest.Topmost(world, centre);
            if (hit is not null && HitTest.IsAtOrBelow(hit, node) && Nearest(hit, draggables) == node) points.Add(centre);
        }
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++) Walk(world, children[i], draggables, points);
    }

    private static bool TakesDrag(Node node)
    {
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IDragBeginHandler and not Slider && UIEventSystem.IsLive(components[i])) return true;
        return false;
    }

    private static bool IsButton(Node node) =>
        node.GetComponent<Button>() is { Interactable: true } button && UIEventSystem.IsLive(button);

    /// <summary>The node at or above <paramref name="hit"/> that a press there would give to the same kind of handler.</summary>
    private static Node? Nearest(Node hit, bool draggables)
    {
        for (var n = hit; n is not null; n = n.Parent)
            if (draggables ? TakesDrag(n) : IsButton(n)) return n;
        return null;
    }

    /// <summary>The middle of what the node's picture covers, in canvas units (its position when it has no rectangle).</summary>
    private static Vector2 Centre(Node node)
    {
        var local = Vector2.Zero;
        if (node.GetComponent<LayoutRect>() is { } rect) local = (new Vector2(0.5f, 0.5f) - rect.Pivot) * rect.Size;
        return Vector2.Transform(local, node.WorldMatrix);
    }
}
