using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.UI;

/// <summary>A line or two of text drawn inside the node's layout rectangle.</summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    public Color Color { get; set; } = Color.Black;

    public TextAlign Align { get; set; } = TextAlign.Center;
}
