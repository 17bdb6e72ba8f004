namespace DinoPlay.Platform.Physics;

/// <summary>How a body moves: kinematic bodies are moved by code only.</summary>
public enum BodyType
{
    Kinematic,
    Dynamic,
    Static,
}
