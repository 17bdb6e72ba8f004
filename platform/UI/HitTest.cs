using System.Numerics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.UI;

/// <summary>Finds the topmost node under a point of the canvas whose image receives hits (or whose slider spans it).</summary>
/// <remarks>
/// Topmost follows the draw order: later roots above earlier ones, later siblings above earlier ones, children
/// above their parent. The walk therefore goes back to front (last root first, last child first, the node itself
/// after its children) and stops at the first hit. Inactive subtrees are skipped. An image counts when it is
/// enabled and <see cref="Image.ReceivesHits"/>; a slider counts when it is enabled. Turned and scaled nodes are
/// tested through the inverse of their world matrix.
/// </remarks>
internal static class HitTest
{
    /// <summary>The topmost hit node at <paramref name="canvasPoint"/> (canvas units), or null.</summary>
    public static Node? Topmost(World world, Vector2 canvasPoint)
    {
        var roots = world.RootList;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var hit = Walk(roots[i], Matrix4x4.Identity, canvasPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Whether <paramref name="node"/> is <paramref name="ancestor"/> or lies below it.</summary>
    public static bool IsAtOrBelow(Node? node, Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }

    private static Node? Walk(Node node, in Matrix4x4 parentWorld, Vector2 point)
    {
        if (!node.ActiveInHierarchy) return null;
        var world = UIGeometry.LocalMatrix(node) * parentWorld;
        var children = node.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Walk(children[i], world, point);
            if (hit is not null) return hit;
        }
        return Covers(node, world, point) ? node : null;
    }

    private static bool Covers(Node node, in Matrix4x4 world, Vector2 point)
    {
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive) continue;
            // Set at declaration (and the components cast, not pattern-matched), so that every branch below can be
            // changed on its own: a mutation run compiles each change.
            var size = Vector2.Zero;
            var pivot = Vector2.Zero;
            var local = Vector2.Zero;
            var image = c as Image;
            var slider = c as Slider;
            if (image is not null)
            {
                if (!image.enabled || !image.ReceivesHits || !UIGeometry.ImageRect(node, image, out size, out pivot)) continue;
            }
            else if (slider is not null)
            {
                if (!slider.enabled || !UIGeometry.SliderRect(node, out size, out pivot)) continue;
            }
            else
            {
                continue;
            }
            if (UIGeometry.ToLocal(world, point, out local) && UIGeometry.Contains(size, pivot, local)) return true;
        }
        return false;
    }
}
