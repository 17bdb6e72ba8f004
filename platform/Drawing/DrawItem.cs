using System.Numerics;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Drawing;

/// <summary>One thing to draw, in canvas units: a sprite over a turned rectangle, a text, or a line through points.</summary>
/// <remarks>The rectangle is <see cref="Size"/> wide and high, turned by <see cref="Rotation"/> degrees about the
/// point <see cref="Position"/>, which sits at <see cref="Pivot"/> (0..1) of the rectangle.</remarks>
public struct DrawItem
{
    public DrawKind Kind;
    public SpriteRef? Sprite;
    public Vector2 Position;
    public Vector2 Size;
    public Vector2 Pivot;
    public float Rotation;
    /// <summary>Mirror the picture left to right (a node turned about its y axis, or a negative x scale).</summary>
    public bool FlipX;
    /// <summary>Colour times every canvas-group opacity above the node.</summary>
    public Color Tint;
    public float Fill;
    public FillMethod FillMethod;
    public string? Text;
    /// <summary>Line height in canvas units.</summary>
    public float FontSize;
    public TextAlign Align;
    /// <summary>A line's first point in <see cref="DrawList.LinePoints"/>.</summary>
    public int PointStart;
    /// <summary>A line's number of points.</summary>
    public int PointCount;
    /// <summary>A line's width in canvas units (round joins and caps).</summary>
    public float Width;
}
