using System.Numerics;

namespace DinoPlay.Platform.UI;

/// <summary>How the host shows the canvas: screen pixels per canvas unit and the letterbox offset in screen pixels.</summary>
public readonly record struct CanvasView(float Scale, Vector2 Offset)
{
    public static CanvasView Identity => new(1f, Vector2.Zero);

    /// <summary>The largest view of a canvas of <paramref name="canvasSize"/> that fits a screen, centred with bars on the other axis.</summary>
    public static CanvasView Fit(Vector2 canvasSize, Vector2 screenSize)
    {
        var scale = MathF.Min(screenSize.X / canvasSize.X, screenSize.Y / canvasSize.Y);
        if (!(scale > 0f)) scale = 1f;
        return new CanvasView(scale, (screenSize - canvasSize * scale) * 0.5f);
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - Offset) / Scale;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale + Offset;
}
