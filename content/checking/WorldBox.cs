using System.Numerics;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Checking;

/// <summary>An upright box on the canvas (minimum and maximum corner, in canvas units), the bounds of a node's rectangle or trigger box.</summary>
public readonly record struct WorldBox(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;

    public float Area => MathF.Max(0f, Size.X) * MathF.Max(0f, Size.Y);

    /// <summary>The node's layout rectangle carried through its world transform, or null when it has none.</summary>
    public static WorldBox? OfRect(Node node) =>
        node.GetComponent<LayoutRect>() is { } rect ? Around(node, -rect.Pivot * rect.Size, rect.Size) : null;

    /// <summary>The node's box collider carried through its world transform, or null when it has none.</summary>
    public static WorldBox? OfCollider(Node node) =>
        node.GetComponent<BoxCollider2D>() is { } box ? Around(node, box.Offset - Vector2.Abs(box.Size) * 0.5f, Vector2.Abs(box.Size)) : null;

    /// <summary>Whether <paramref name="inner"/> lies inside this box, allowing <paramref name="slack"/> units for rounding.</summary>
    public bool Contains(WorldBox inner, float slack = 0.5f) =>
        inner.Min.X >= Min.X - slack && inner.Min.Y >= Min.Y - slack && inner.Max.X <= Max.X + slack && inner.Max.Y <= Max.Y + slack;

    /// <summary>The overlap of two boxes (empty, with a zero area, when they do not overlap).</summary>
    public WorldBox Intersect(WorldBox other) => new(Vector2.Max(Min, other.Min), Vector2.Max(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max)));

    /// <summary>The free space between two boxes along each axis; negative where their spans overlap.</summary>
    public Vector2 GapTo(WorldBox other) => Vector2.Max(other.Min - Max, Min - other.Max);

    public override string ToString() => $"({Min.X:0}, {Min.Y:0}) to ({Max.X:0}, {Max.Y:0})";

    private static WorldBox Around(Node node, Vector2 corner, Vector2 size)
    {
        var m = node.WorldMatrix;
        Span<Vector2> points =
        [
            Vector2.Transform(corner, m), Vector2.Transform(corner + new Vector2(size.X, 0f), m),
            Vector2.Transform(corner + size, m), Vector2.Transform(corner + new Vector2(0f, size.Y), m),
        ];
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new WorldBox(min, max);
    }
}
