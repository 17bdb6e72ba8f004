using System.Numerics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Tweens;

/// <summary>Runs moves of nodes to world positions (frame phase 5), whatever the nodes' active state.</summary>
/// <remarks>A move starts from where the node is when it is started; a repeating move jumps back to that start
/// each time round (never back and forth) and never completes. A move ends when its node is destroyed.</remarks>
public sealed partial class TweenRunner
{
    private readonly World _world;
    private readonly List<Tween> _tweens = new();

    internal TweenRunner(World world) => _world = world;

    public int Count => _tweens.Count;

    /// <summary>Starts moving <paramref name="node"/> to <paramref name="worldTarget"/> over <paramref name="seconds"/> of game time.</summary>
    public Tween MoveTo(Node node, Vector3 worldTarget, float seconds, Action? onComplete = null,
        bool repeatForever = false, Ease ease = Ease.OutQuad) =>
        Run(new Tween(node, worldTarget, seconds, ease, repeatForever, onComplete));

    /// <summary>Starts a tween from the current value of its property.</summary>
    internal Tween Run(Tween t)
    {
        t.Start = t.Read();
        t.Started = true;
        _tweens.Add(t);
        return t;
    }

    internal void DropFor(Node node)
    {
        foreach (var t in _tweens)
            if (t.Node == node) t.IsDone = true;
    }

    internal void Advance(float dt) => AdvanceCore(dt);

    partial void AdvanceCore(float dt);
}
