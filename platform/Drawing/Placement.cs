using System.Numerics;

namespace DinoPlay.Platform.Drawing;

/// <summary>How a node's world matrix places a flat picture: origin, turn in degrees, mirror and scale along its own axes.</summary>
/// <remarks>
/// A mirrored matrix (negative determinant in the picture plane: a negative scale, or a half turn about the
/// x or y axis) is read as "mirror left to right, then turn", so a node turned about y by 180 degrees reads as
/// mirrored and not turned, and one turned about x by 180 degrees as mirrored and turned upside down.
/// </remarks>
internal readonly struct Placement
{
    public readonly Vector2 Origin;
    public readonly float Rotation;
    public readonly bool FlipX;
    public readonly Vector2 Scale;

    private Placement(Vector2 origin, float rotation, bool flipX, Vector2 scale)
    {
        Origin = origin;
        Rotation = rotation;
        FlipX = flipX;
        Scale = scale;
    }

    public static Placement Of(in Matrix4x4 m)
    {
        // Row vectors: the node's x axis lands on (M11, M12), its y axis on (M21, M22).
        var flip = m.M11 * m.M22 - m.M12 * m.M21 < 0f;
        var angle = flip ? MathF.Atan2(-m.M12, -m.M11) : MathF.Atan2(m.M12, m.M11);
        var scale = new Vector2(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
        return new Placement(new Vector2(m.M41, m.M42), angle * (180f / MathF.PI), flip, scale);
    }

    /// <summary>A rectangle's pivot as the drawn (possibly mirrored) rectangle sees it.</summary>
    public Vector2 PivotOf(Vector2 pivot) => FlipX ? new Vector2(1f - pivot.X, pivot.Y) : pivot;

    /// <summary>A size in the node's units as drawn in canvas units.</summary>
    public Vector2 SizeOf(Vector2 size) => Vector2.Abs(size) * Scale;
}
