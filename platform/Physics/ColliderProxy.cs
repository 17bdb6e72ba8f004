using System.Numerics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Physics;

/// <summary>A collider's box in world units for one fixed step: its four corners, its bounds and what it may touch.</summary>
/// <remarks>
/// The box is <see cref="BoxCollider2D.Size"/> centred at <see cref="Collider2D.Offset"/> in the node's units, carried
/// through the node's world matrix, so it turns and scales with the node and its parents. An affine map keeps a
/// box a parallelogram, so two proxies are tested by separating axes along the edge normals of both.
/// </remarks>
internal struct ColliderProxy
{
    public Collider2D Collider;
    public Node Node;
    public Vector2 P0, P1, P2, P3;
    public float MinX, MaxX, MinY, MaxY;
    public bool IsTrigger;
    public bool HasBody;

    public static ColliderProxy For(BoxCollider2D box)
    {
        var node = box.Node;
        var m = node.WorldMatrix;
        var half = Vector2.Abs(box.Size) * 0.5f;
        var c = box.Offset;
        var p = new ColliderProxy
        {
            Collider = box,
            Node = node,
            P0 = Vector2.Transform(new Vector2(c.X - half.X, c.Y - half.Y), m),
            P1 = Vector2.Transform(new Vector2(c.X + half.X, c.Y - half.Y), m),
            P2 = Vector2.Transform(new Vector2(c.X + half.X, c.Y + half.Y), m),
            P3 = Vector2.Transform(new Vector2(c.X - half.X, c.Y + half.Y), m),
            IsTrigger = box.IsTrigger,
            HasBody = node.GetComponent<Body2D>() is not null,
        };
        p.MinX = MathF.Min(MathF.Min(p.P0.X, p.P1.X), MathF.Min(p.P2.X, p.P3.X));
        p.MaxX = MathF.Max(MathF.Max(p.P0.X, p.P1.X), MathF.Max(p.P2.X, p.P3.X));
        p.MinY = MathF.Min(MathF.Min(p.P0.Y, p.P1.Y), MathF.Min(p.P2.Y, p.P3.Y));
        p.MaxY = MathF.Max(MathF.Max(p.P0.Y, p.P1.Y), MathF.Max(p.P2.Y, p.P3.Y));
        return p;
    }

    /// <summary>Whether two colliders may be in contact at all: on different nodes, at least one a trigger, at least one node with a body.</summary>
    public static bool MayTouch(in ColliderProxy a, in ColliderProxy b) =>
        a.Node != b.Node && (a.IsTrigger || b.IsTrigger) && (a.HasBody || b.HasBody);

    /// <summary>True when the boxes overlap; boxes that only touch along an edge or at a corner count as overlapping.</summary>
    public static bool Overlaps(in ColliderProxy a, in ColliderProxy b)
    {
        if (a.MaxY < b.MinY || b.MaxY < a.MinY || a.MaxX < b.MinX || b.MaxX < a.MinX) return false;
        return !Separates(Normal(a.P1 - a.P0), a, b) && !Separates(Normal(a.P3 - a.P0), a, b) &&
               !Separates(Normal(b.P1 - b.P0), a, b) && !Separates(Normal(b.P3 - b.P0), a, b);
    }

    private static Vector2 Normal(Vector2 edge) => new(-edge.Y, edge.X);

    private static bool Separates(Vector2 axis, in ColliderProxy a, in ColliderProxy b)
    {
        if (axis == Vector2.Zero) return false; // a box squashed flat along this edge: no axis to separate on
        Project(axis, a, out var minA, out var maxA);
        Project(axis, b, out var minB, out var maxB);
        return maxA < minB || maxB < minA;
    }

    private static void Project(Vector2 axis, in ColliderProxy p, out float min, out float max)
    {
        var d0 = Vector2.Dot(axis, p.P0);
        var d1 = Vector2.Dot(axis, p.P1);
        var d2 = Vector2.Dot(axis, p.P2);
        var d3 = Vector2.Dot(axis, p.P3);
        min = MathF.Min(MathF.Min(d0, d1), MathF.Min(d2, d3));
        max = MathF.Max(MathF.Max(d0, d1), MathF.Max(d2, d3));
    }
}
