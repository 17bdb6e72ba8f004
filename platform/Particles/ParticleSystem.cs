namespace DinoPlay.Platform.Particles;

/// <summary>Advances every particle effect once per frame (frame phase 5).</summary>
public sealed partial class ParticleSystem
{
    private readonly World _world;
    private readonly List<ParticleEffect> _effects = new();
    private ParticleEffect[] _frame = new ParticleEffect[16];

    internal ParticleSystem(World world) => _world = world;

    /// <summary>Live particles over all effects (for tests and diagnostics).</summary>
    public int ParticleCount
    {
        get
        {
            var total = 0;
            foreach (var e in _effects) total += e.ParticleCount;
            return total;
        }
    }

    internal void Register(ParticleEffect effect) => _effects.Add(effect);

    internal void Unregister(ParticleEffect effect) => _effects.Remove(effect);

    /// <summary>Advances a copy of the list, which an effect never changes today but a later one might.</summary>
    internal void Advance(float dt)
    {
        var count = _effects.Count;
        if (_frame.Length < count) _frame = new ParticleEffect[Math.Max(count, _frame.Length * 2)];
        _effects.CopyTo(_frame);
        for (var i = 0; i < count; i++)
        {
            var e = _frame[i];
            _frame[i] = null!;
            if (e.IsAlive) e.Advance(dt);
        }
    }
}
