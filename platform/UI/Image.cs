using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.UI;

/// <summary>The picture of a node: a sprite drawn over the node's layout rectangle with a tint and a fill amount.</summary>
public sealed class Image : EnabledComponent
{
    private float _fillAmount = 1f;

    public SpriteRef? Sprite { get; set; }

    /// <summary>Tint with r, g, b, a in 0..1.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>How much of the picture shows, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>Whether pointer presses can land on this picture.</summary>
    public bool ReceivesHits { get; set; } = true;

    /// <summary>Sizes the node's layout rectangle to the sprite's native size (adding a rectangle if the node has none).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var rect = Node.GetComponent<LayoutRect>() ?? Node.AddComponent<LayoutRect>();
        rect.Size = Sprite.NativeSize;
    }
}
