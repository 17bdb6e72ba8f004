namespace DinoPlay.Platform.Tweens;

/// <summary>Easing curves for tweens.</summary>
public enum Ease
{
    Linear,
    OutQuad,
    InQuad,
    InOutQuad,
    OutBack,
    OutBounce,
}
