using System.Numerics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.UI;

/// <summary>Where the pictures and controls of a node lie: its transform and the rectangles its image and slider cover.</summary>
/// <remarks>
/// The walks of the hit test and the draw list carry the parent's world matrix down the tree and extend it with
/// <see cref="LocalMatrix"/>, so a frame costs one matrix product per node however deep the tree is.
/// </remarks>
internal static class UIGeometry
{
    /// <summary>The node's local-to-parent transform, built exactly as <see cref="Node.WorldMatrix"/> builds it.</summary>
    public static Matrix4x4 LocalMatrix(Node node) => node.LocalMatrix;

    /// <summary>The rectangle an image covers in its node's units: the layout rectangle, else the sprite's native size centred on the origin.</summary>
    /// <returns>False when the image covers nothing (no layout rectangle and no sprite).</returns>
    public static bool ImageRect(Node node, Image image, out Vector2 size, out Vector2 pivot)
    {
        var rect = node.GetComponent<LayoutRect>();
        if (rect is not null)
        {
            size = rect.Size;
            pivot = rect.Pivot;
            return true;
        }
        if (image.Sprite is not null)
        {
            size = image.Sprite.NativeSize;
            pivot = new Vector2(0.5f, 0.5f);
            return true;
        }
        size = pivot = default;
        return false;
    }

    /// <summary>The rectangle a slider spans: its node's layout rectangle (a slider without one covers nothing).</summary>
    public static bool SliderRect(Node node, out Vector2 size, out Vector2 pivot)
    {
        var rect = node.GetComponent<LayoutRect>();
        size = rect?.Size ?? default;
        pivot = rect?.Pivot ?? default;
        return rect is not null;
    }

    /// <summary>The point of world space <paramref name="point"/> in the node's own units, or false when the transform cannot be undone (a zero scale).</summary>
    public static bool ToLocal(in Matrix4x4 world, Vector2 point, out Vector2 local)
    {
        if (!Matrix4x4.Invert(world, out var inverse))
        {
            local = default;
            return false;
        }
        var p = Vector3.Transform(new Vector3(point, 0f), inverse);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Whether a point in the node's units lies inside the rectangle of <paramref name="size"/> placed by <paramref name="pivot"/> (edges included).</summary>
    public static bool Contains(Vector2 size, Vector2 pivot, Vector2 local)
    {
        var min = -pivot * size;
        var max = min + size;
        // A negative size turns the rectangle over; test against its real extent.
        return local.X >= MathF.Min(min.X, max.X) && local.X <= MathF.Max(min.X, max.X) &&
               local.Y >= MathF.Min(min.Y, max.Y) && local.Y <= MathF.Max(min.Y, max.Y);
    }
}
