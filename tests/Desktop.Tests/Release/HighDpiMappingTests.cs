using System.Numerics;
using DinoPlay.Desktop.Sprites;
using DinoPlay.Desktop.Window;

namespace DinoPlay.Desktop.Tests.Release;

/// <summary>A high-DPI window at a density of 2: the framebuffer has twice the window's pixels each way. The pointer and
/// the draw coordinates stay in the window's (screen) pixels; the sprites are rasterised for the framebuffer.</summary>
public class HighDpiMappingTests
{
    private static readonly Vector2 Canvas = new(1920f, 1080f);
    private const float Density = 2f;

    // window size in screen pixels, a pointer position in screen pixels, the canvas point under it, the raster scale.
    public static TheoryData<Vector2, Vector2, Vector2, float> Cases() => new()
    {
        { new(1280f, 720f), new(640f, 466f), new(960f, 699f), 1.375f },     // the play button; 4/3 px a unit rounded up
        { new(960f, 540f), new(480f, 270f), new(960f, 540f), 1f },
        { new(1440f, 900f), new(720f, 45f), new(960f, 0f), 1.5f },         // 16:10: bars above and below
        { new(1440f, 900f), new(720f, 20f), new(960f, -100f / 3f), 1.5f }, // a press on the bar lies outside the canvas
        { new(800f, 1000f), new(0f, 275f), new(0f, 0f), 0.875f },          // portrait
        { new(2560f, 1080f), new(320f, 1080f), new(0f, 1080f), 2f },       // ultra-wide: bars left and right
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void HighDpi_PointerMapsInScreenPixelsAndSpritesMatchTheFramebuffer(Vector2 screen, Vector2 pointer, Vector2 canvasPoint, float rasterScale)
    {
        var mapping = ScreenMapping.For(Canvas, screen, screen * Density);

        var atPointer = mapping.View.ScreenToCanvas(pointer);
        Assert.Equal(canvasPoint.X, atPointer.X, 2);
        Assert.Equal(canvasPoint.Y, atPointer.Y, 2);
        // The density changes nothing a script sees: the view is the one of a plain window of that size.
        Assert.Equal(ScreenMapping.For(Canvas, screen, screen).View, mapping.View);
        Assert.Equal(mapping.View.Scale * Density, mapping.PixelsPerUnit, 4);

        // A sprite's texture has at least one pixel for each framebuffer pixel it covers, and at most one raster step more.
        var scale = RasterScale.For(mapping.PixelsPerUnit);
        Assert.Equal(rasterScale, scale);
        Assert.InRange(scale - mapping.PixelsPerUnit, 0f, RasterScale.Step);
    }
}
