using System.Numerics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Tweens;

/// <summary>A running change of one property of a node over a duration in seconds: most often a move to a world position.</summary>
public sealed class Tween
{
    internal Tween(Node node, Vector3 target, float duration, Ease ease, bool repeatForever, Action? onComplete,
        TweenProperty property = TweenProperty.WorldPosition)
    {
        Node = node;
        Target = target;
        Duration = Math.Max(0f, duration);
        Ease = ease;
        RepeatForever = repeatForever;
        OnComplete = onComplete;
        Property = property;
    }

    public Node Node { get; }

    /// <summary>The end value: a world position for a move; for authored tweens a local position, scale, opacity (x) or angle (x).</summary>
    public Vector3 Target { get; }

    /// <summary>Seconds one run takes.</summary>
    public float Duration { get; }
    public Ease Ease { get; }
    public bool RepeatForever { get; }
    internal Action? OnComplete { get; }
    internal TweenProperty Property { get; }

    /// <summary>The canvas group an opacity tween drives.</summary>
    internal CanvasGroup? Group;

    internal Vector3 Start;
    internal bool Started;
    internal float Elapsed;

    /// <summary>True once the move has completed or was killed.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Stops the move where it is, without its completion action.</summary>
    public void Kill() => IsDone = true;

    /// <summary>Reads the driven property's current value (where a run starts).</summary>
    internal Vector3 Read() => Property switch
    {
        TweenProperty.WorldPosition => Node.Position,
        TweenProperty.LocalPosition => Node.LocalPosition,
        TweenProperty.LocalScale => Node.LocalScale,
        TweenProperty.Opacity => new Vector3(Group?.Alpha ?? 1f, 0f, 0f),
        _ => new Vector3(Node.LocalAngle, 0f, 0f),
    };

    /// <summary>Sets the driven property.</summary>
    internal void Write(Vector3 value)
    {
        switch (Property)
        {
            case TweenProperty.WorldPosition: Node.Position = value; break;
            case TweenProperty.LocalPosition: Node.LocalPosition = value; break;
            case TweenProperty.LocalScale: Node.LocalScale = value; break;
            case TweenProperty.Opacity: if (Group is not null) Group.Alpha = value.X; break;
            default: Node.LocalAngle = value.X; break;
        }
    }
}
