namespace DinoPlay.Platform.Drawing;

/// <summary>What a draw-list entry is.</summary>
public enum DrawKind
{
    /// <summary>A sprite (or a plain tinted rectangle when it has no sprite).</summary>
    Sprite,
    /// <summary>A text.</summary>
    Text,
    /// <summary>A smooth thick line through points of the list's point buffer (a rope).</summary>
    Line,
}
