using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Tweens;

/// <summary>Playing an authored tween: it becomes a running tween from the node's current value to the authored end.</summary>
/// <remarks>A move goes by <see cref="AuthoredTween.To"/> from the local position the node has when played; a scale,
/// fade or turn goes to <see cref="AuthoredTween.To"/> itself. A fade drives the node's canvas group, adding one when
/// the node has none. Playing again while the tween runs does nothing (it is already going forward); playing it
/// after it has finished runs it again from the node's values at that moment.</remarks>
public sealed partial class AuthoredTween
{
    private Tween? _running;

    partial void PlayForwardCore()
    {
        if (_running is { IsDone: false }) return;
        var node = Node;
        var (property, target) = Kind switch
        {
            AuthoredTweenKind.Move => (TweenProperty.LocalPosition, node.LocalPosition + To),
            AuthoredTweenKind.Scale => (TweenProperty.LocalScale, To),
            AuthoredTweenKind.Fade => (TweenProperty.Opacity, To),
            _ => (TweenProperty.Angle, To),
        };
        var tween = new Tween(node, target, Duration, Ease, repeatForever: false, onComplete: null, property);
        if (Kind == AuthoredTweenKind.Fade) tween.Group = node.GetComponent<CanvasGroup>() ?? node.AddComponent<CanvasGroup>();
        _running = World.Tweens.Run(tween);
    }
}
