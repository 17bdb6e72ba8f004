using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Physics;

/// <summary>A 2D body: a node with one takes part in trigger contacts as the moving side.</summary>
public sealed class Body2D : Component
{
    public BodyType Type { get; set; } = BodyType.Kinematic;

    public bool FreezeRotation { get; set; } = true;

    public bool IsKinematic
    {
        get => Type == BodyType.Kinematic;
        set => Type = value ? BodyType.Kinematic : BodyType.Dynamic;
    }
}
