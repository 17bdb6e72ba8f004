using System.Numerics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Tweens;

/// <summary>A tween authored on a node in the scene, played forward by its identifier.</summary>
public sealed partial class AuthoredTween : Component
{
    public string Id { get; set; } = "0";

    public AuthoredTweenKind Kind { get; set; } = AuthoredTweenKind.Move;

    /// <summary>The end value: a local position offset (Move), a local scale (Scale), an opacity in x (Fade) or degrees about z in x (Rotate).</summary>
    public Vector3 To { get; set; }

    public float Duration { get; set; } = 0.5f;

    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>Plays the tween with this identifier on the node; false when the node has none.</summary>
    public static bool PlayForward(Node node, string id)
    {
        foreach (var t in node.GetComponents<AuthoredTween>())
        {
            if (t.Id != id) continue;
            t.PlayForwardCore();
            return true;
        }
        return false;
    }

    partial void PlayForwardCore();
}

/// <summary>What an authored tween changes.</summary>
public enum AuthoredTweenKind
{
    Move,
    Scale,
    Fade,
    Rotate,
}
