namespace DinoPlay.Platform.Physics;

/// <summary>Steps every rope once per frame, after the frame's scripts, tweens and animators have moved its end nodes.</summary>
public sealed class RopeSystem
{
    private readonly List<RopeChain> _ropes = new();
    private RopeChain[] _frame = new RopeChain[8];

    internal RopeSystem() { }

    /// <summary>Ropes in the world (for tests and diagnostics).</summary>
    public int Count => _ropes.Count;

    internal void Register(RopeChain rope) => _ropes.Add(rope);

    internal void Unregister(RopeChain rope) => _ropes.Remove(rope);

    /// <summary>Advances a copy of the list, as the particle system does, so a rope added or removed meanwhile cannot break the walk.</summary>
    internal void Advance(float dt)
    {
        var count = _ropes.Count;
        if (_frame.Length < count) _frame = new RopeChain[Math.Max(count, _frame.Length * 2)];
        _ropes.CopyTo(_frame);
        for (var i = 0; i < count; i++)
        {
            var rope = _frame[i];
            _frame[i] = null!;
            if (rope.IsActiveAndEnabled) rope.Advance(dt);
        }
    }
}
