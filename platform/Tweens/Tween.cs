using System.Numerics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Tweens;

/// <summary>A running move of a node to a world position over a duration.</summary>
public sealed class Tween
{
    internal Tween(Node node, Vector3 target, float duration, Ease ease, bool repeatForever, Action? onComplete)
    {
        Node = node;
        Target = target;
        Duration = Math.Max(0f, duration);
        Ease = ease;
        RepeatForever = repeatForever;
        OnComplete = onComplete;
    }

    public Node Node { get; }
    public Vector3 Target { get; }
    public float Duration { get; }
    public Ease Ease { get; }
    public bool RepeatForever { get; }
    internal Action? OnComplete { get; }
    internal Vector3 Start;
    internal bool Started;
    internal float Elapsed;

    /// <summary>True once the move has completed or was killed.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Stops the move where it is, without its completion action.</summary>
    public void Kill() => IsDone = true;
}
