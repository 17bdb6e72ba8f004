namespace DinoPlay.Platform.Physics;

/// <summary>Trigger contacts between box colliders, found on fixed steps of 0.02 s.</summary>
/// <remarks>
/// A pair counts when both colliders are enabled on active nodes, at least one is a trigger and at least one
/// node has a body, and their turned boxes overlap. Begin is told on the step they start to overlap, stay on
/// every step they still do, end on the step they part or either collider is disabled or its node deactivated.
/// Each callback goes to every script on both nodes, enabled or not.
/// </remarks>
public sealed partial class TriggerPhysics
{
    /// <summary>Seconds of one fixed step.</summary>
    public const float FixedStep = 0.02f;

    private readonly World _world;
    private readonly List<Collider2D> _colliders = new();

    internal TriggerPhysics(World world) => _world = world;

    private int _nextContactId;

    internal void Register(Collider2D collider)
    {
        collider.ContactId = ++_nextContactId;
        _colliders.Add(collider);
    }

    internal void Unregister(Collider2D collider) => _colliders.Remove(collider);

    /// <summary>Runs as many fixed steps as the elapsed time needs (frame phase 2).</summary>
    internal void Advance(float dt) => AdvanceCore(dt);

    partial void AdvanceCore(float dt);
}
