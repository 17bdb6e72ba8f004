using System.Numerics;
using DinoPlay.Platform.UI;

namespace DinoPlay.Desktop.Window;

/// <summary>How the window shows the canvas: the letterboxed view in screen pixels and the pixel density sprites need.</summary>
/// <remarks>The view is the largest that fits the whole canvas, centred, with bars on the other axis. Raylib takes
/// pointer positions and draw coordinates in screen pixels; on a HiDPI screen the framebuffer has more pixels than
/// that, and sprites are rasterised for the framebuffer so they stay sharp.</remarks>
internal readonly record struct ScreenMapping(CanvasView View, float PixelsPerUnit)
{
    public static ScreenMapping For(Vector2 canvasSize, Vector2 screenSize, Vector2 renderSize)
    {
        var view = CanvasView.Fit(canvasSize, screenSize);
        var density = screenSize.X > 0f && renderSize.X > 0f ? renderSize.X / screenSize.X : 1f;
        return new ScreenMapping(view, view.Scale * density);
    }
}
