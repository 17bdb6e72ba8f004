namespace DinoPlay.Platform.Particles;

/// <summary>Advances every particle effect once per frame (frame phase 5).</summary>
public sealed partial class ParticleSystem
{
    private readonly World _world;
    private readonly List<ParticleEffect> _effects = new();

    internal ParticleSystem(World world) => _world = world;

    internal void Register(ParticleEffect effect) => _effects.Add(effect);

    internal void Unregister(ParticleEffect effect) => _effects.Remove(effect);

    internal void Advance(float dt) => AdvanceCore(dt);

    partial void AdvanceCore(float dt);
}
