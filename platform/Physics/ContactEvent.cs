namespace DinoPlay.Platform.Physics;

/// <summary>One contact callback found by a fixed step, waiting to be delivered to both colliders' scripts.</summary>
internal readonly record struct ContactEvent(Collider2D A, Collider2D B, long Key, ContactPhase Phase);
