using System.Numerics;

namespace DinoPlay.Platform.Physics;

/// <summary>A box collider: <see cref="Size"/> around <see cref="Collider2D.Offset"/> in the node's units.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = new(100f, 100f);
}
