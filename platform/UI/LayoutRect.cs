using System.Numerics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.UI;

/// <summary>A node's layout rectangle: size, pivot and a position anchored to a point of the parent's rectangle.</summary>
/// <remarks>
/// The node's local position is the truth: the anchored position is the local position measured from the anchor
/// point, which lies at <see cref="Anchor"/> (0..1 on each axis) of the parent's rectangle (the parent's origin
/// when it has none). The rectangle spans <see cref="Size"/> around the node's origin, placed by <see cref="Pivot"/>
/// (0, 0 = top-left corner at the origin; 0.5, 0.5 = centred).
/// </remarks>
public sealed class LayoutRect : Component
{
    public Vector2 Size { get; set; } = new(100f, 100f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    private Vector2? _pendingAnchoredPosition;

    /// <summary>Position relative to the anchor point in the parent's rectangle, in the parent's units.</summary>
    /// <remarks>Set before the rectangle is added to a node (in an object initialiser), it is applied when it is added.</remarks>
    public Vector2 AnchoredPosition
    {
        get
        {
            if (!IsAttached) return _pendingAnchoredPosition ?? Vector2.Zero;
            var p = Node.LocalPosition;
            return new Vector2(p.X, p.Y) - AnchorPoint();
        }
        set
        {
            if (!IsAttached) { _pendingAnchoredPosition = value; return; }
            var a = AnchorPoint() + value;
            Node.LocalPosition = new Vector3(a.X, a.Y, Node.LocalPosition.Z);
        }
    }

    private protected override void OnAttached()
    {
        if (_pendingAnchoredPosition is { } pending) AnchoredPosition = pending;
        _pendingAnchoredPosition = null;
    }

    /// <summary>The rectangle in the node's own units: top-left corner and size.</summary>
    public (Vector2 Min, Vector2 Size) LocalRect => (-Pivot * Size, Size);

    private Vector2 AnchorPoint()
    {
        var parentRect = Node.Parent?.GetComponent<LayoutRect>();
        if (parentRect is null) return Vector2.Zero;
        return (Anchor - parentRect.Pivot) * parentRect.Size;
    }
}
