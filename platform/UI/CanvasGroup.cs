using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.UI;

/// <summary>An opacity that multiplies everything drawn in the node's subtree.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }
}
