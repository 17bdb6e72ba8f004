using System.Numerics;
using Raylib_cs;

namespace DinoPlay.Desktop.Input;

/// <summary>Draws the hand cursor: a big pointing hand whose fingertip is the pointer, with a ring round the tip so a
/// child sees exactly where a press lands, and a darker hand while pressed.</summary>
/// <remarks>Drawn with the window library's shapes over the finished frame; its size follows the canvas scale.</remarks>
internal static class HandCursorPainter
{
    /// <summary>The hand's finger length in canvas units; the whole hand is about twice as tall.</summary>
    private const float Size = 90f;

    private static readonly Color Outline = new(70, 40, 20, 255);
    private static readonly Color Skin = new(255, 214, 130, 255);
    private static readonly Color PressedSkin = new(235, 170, 80, 255);
    private static readonly Color Ring = new(255, 255, 255, 220);

    public static void Draw(Vector2 tip, float pixelsPerUnit, bool pressed)
    {
        var s = MathF.Max(18f, Size * pixelsPerUnit);
        var edge = MathF.Max(2f, s * 0.08f);
        var fill = pressed ? PressedSkin : Skin;

        Raylib.DrawRing(tip, s * 0.3f, s * 0.5f, 0f, 360f, 32, Outline);
        Raylib.DrawRing(tip, s * 0.33f, s * 0.47f, 0f, 360f, 32, Ring);

        // Index finger up from the tip, three folded fingers and the thumb on the palm below it.
        var finger = new Rectangle(tip.X - s * 0.16f, tip.Y, s * 0.32f, s * 1.1f);
        var palm = new Rectangle(tip.X - s * 0.2f, tip.Y + s * 0.8f, s * 1.05f, s * 0.95f);
        var thumb = new Rectangle(tip.X - s * 0.55f, tip.Y + s * 0.95f, s * 0.5f, s * 0.3f);
        Shape(palm, edge, fill, 0.45f);
        Shape(thumb, edge, fill, 1f);
        for (var i = 0; i < 3; i++) Shape(new Rectangle(tip.X + s * (0.16f + i * 0.28f), tip.Y + s * 0.65f, s * 0.26f, s * 0.5f), edge, fill, 1f);
        Shape(finger, edge, fill, 1f);
    }

    private static void Shape(Rectangle r, float edge, Color fill, float roundness)
    {
        Raylib.DrawRectangleRounded(new Rectangle(r.X - edge, r.Y - edge, r.Width + 2 * edge, r.Height + 2 * edge), roundness, 8, Outline);
        Raylib.DrawRectangleRounded(r, roundness, 8, fill);
    }
}
