using System.Numerics;
using DinoPlay.Desktop.Window;

namespace DinoPlay.Desktop.Tests.Window;

public class LetterboxTests
{
    private static readonly Vector2 Canvas = new(1920f, 1080f);

    // screen size, then expected scale, offset, and a screen point with the canvas point it shows.
    public static TheoryData<Vector2, float, Vector2, Vector2, Vector2> Cases() => new()
    {
        // Same shape: no bars.
        { new(1920f, 1080f), 1f, Vector2.Zero, new(960f, 540f), new(960f, 540f) },
        { new(1280f, 720f), 2f / 3f, Vector2.Zero, new(640f, 360f), new(960f, 540f) },
        // Wider than the canvas: bars left and right.
        { new(2560f, 1080f), 1f, new(320f, 0f), new(320f, 0f), new(0f, 0f) },
        { new(1000f, 300f), 300f / 1080f, new((1000f - 1920f * 300f / 1080f) / 2f, 0f), new(500f, 150f), new(960f, 540f) },
        // Taller than the canvas: bars top and bottom.
        { new(1920f, 1440f), 1f, new(0f, 180f), new(1920f, 1260f), new(1920f, 1080f) },
        { new(960f, 1080f), 0.5f, new(0f, 270f), new(0f, 270f), new(0f, 0f) },
        // A point in a bar lies outside the canvas.
        { new(1920f, 1440f), 1f, new(0f, 180f), new(100f, 90f), new(100f, -90f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Letterbox_MapsScreenToCanvasAndBack(Vector2 screen, float scale, Vector2 offset, Vector2 screenPoint, Vector2 canvasPoint)
    {
        var mapping = ScreenMapping.For(Canvas, screen, screen);
        Assert.Equal(scale, mapping.View.Scale, 4);
        Assert.Equal(offset.X, mapping.View.Offset.X, 2);
        Assert.Equal(offset.Y, mapping.View.Offset.Y, 2);
        var c = mapping.View.ScreenToCanvas(screenPoint);
        Assert.Equal(canvasPoint.X, c.X, 2);
        Assert.Equal(canvasPoint.Y, c.Y, 2);
        var back = mapping.View.CanvasToScreen(c);
        Assert.Equal(screenPoint.X, back.X, 2);
        Assert.Equal(screenPoint.Y, back.Y, 2);
        // The whole canvas is visible and centred.
        var min = mapping.View.CanvasToScreen(Vector2.Zero);
        var max = mapping.View.CanvasToScreen(Canvas);
        Assert.True(min.X >= -0.01f && min.Y >= -0.01f && max.X <= screen.X + 0.01f && max.Y <= screen.Y + 0.01f);
        Assert.Equal(screen.X - max.X, min.X, 2);
        Assert.Equal(screen.Y - max.Y, min.Y, 2);
    }

    [Theory]
    [InlineData(1280f, 720f, 1280f, 720f, 2f / 3f)]
    [InlineData(1280f, 720f, 2560f, 1440f, 4f / 3f)] // HiDPI: twice the pixels, sprites drawn twice as dense
    public void Letterbox_PixelDensityFollowsTheFramebuffer(float sw, float sh, float rw, float rh, float pixelsPerUnit)
    {
        var mapping = ScreenMapping.For(Canvas, new Vector2(sw, sh), new Vector2(rw, rh));
        Assert.Equal(pixelsPerUnit, mapping.PixelsPerUnit, 4);
        Assert.Equal(2f / 3f, mapping.View.Scale, 4); // pointer and drawing stay in screen pixels
    }
}
