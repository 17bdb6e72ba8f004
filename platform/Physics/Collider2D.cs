using System.Numerics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Physics;

/// <summary>A 2D collider in the node's own units, turned and scaled with the node.</summary>
public abstract class Collider2D : EnabledComponent
{
    /// <summary>Centre of the shape relative to the node's origin, in the node's units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Trigger colliders report contacts and never push.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The body on this node, if any.</summary>
    public Body2D? Body => Node.GetComponent<Body2D>();

    /// <summary>A number unique among this world's colliders, given at registration; pairs of them key the contact set.</summary>
    internal int ContactId;

    private protected override void OnJoined() => World.Physics.Register(this);

    private protected override void OnDetached() => World.Physics.Unregister(this);
}
