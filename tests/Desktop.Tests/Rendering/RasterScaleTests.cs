using DinoPlay.Desktop.Sprites;

namespace DinoPlay.Desktop.Tests.Rendering;

public class RasterScaleTests
{
    [Theory]
    [InlineData(2f / 3f, 0.6875f)]  // 1280 x 720: rounded up, never below the screen's density
    [InlineData(0.75f, 0.75f)]
    [InlineData(0.7501f, 0.8125f)]
    [InlineData(1f, 1f)]
    [InlineData(0.01f, RasterScale.Min)]
    [InlineData(100f, RasterScale.Max)]
    [InlineData(0f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void RasterScale_RoundsUpToAStep(float pixelsPerUnit, float expected) =>
        Assert.Equal(expected, RasterScale.For(pixelsPerUnit));

    [Fact]
    public void RasterScale_SmallResizesKeepTheScale()
    {
        // Dragging a 1280-wide window out pixel by pixel to 1400 re-rasterises only at step boundaries.
        var scales = Enumerable.Range(1280, 121).Select(w => RasterScale.For(w / 1920f)).Distinct().ToArray();
        Assert.True(scales.Length <= 2, string.Join(", ", scales));
    }
}
