using System.Numerics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.UI;

/// <summary>The root of the pictures of a scene: its reference resolution, background colour and the host's scale factor.</summary>
public sealed class Canvas : Component
{
    /// <summary>Size of the canvas in canvas units (world space).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>Colour of the letterbox bars and of anything the scene leaves uncovered.</summary>
    public Color Background { get; set; } = new(0.1f, 0.1f, 0.15f);

    /// <summary>Screen pixels per canvas unit, as the host shows the canvas now.</summary>
    public float ScaleFactor => World.View.Scale;
}
