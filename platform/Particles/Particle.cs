using System.Numerics;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Particles;

/// <summary>One live particle: where it is and goes in world units, how it turns, how old it is, and its look.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Angle;
    public float Spin;
    public float Age;
    public float Lifetime;
    public Color Color;
    public SpriteRef? Sprite;
}
