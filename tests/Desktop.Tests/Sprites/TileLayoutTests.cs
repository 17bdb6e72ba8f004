using DinoPlay.Desktop.Sprites;

namespace DinoPlay.Desktop.Tests.Sprites;

/// <summary>How sprites are cut into textures: whole up to the limit; past it, a grid whose cores cover every pixel
/// once, each texture within the limit and holding one pixel of each neighbour beyond its core.</summary>
public class TileLayoutTests
{
    private const long Limit = 1L << 20; // 512 x 512

    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(512, 512, 1, 1)]          // exactly the limit
    [InlineData(513, 511, 1, 1)]          // wider than a tile, yet within the limit: whole
    [InlineData(2000, 100, 1, 1)]
    [InlineData(512, 513, 2, 2)]          // a byte row over: tiles, cut evenly rather than a sliver
    [InlineData(511, 600, 2, 2)]
    [InlineData(1320, 742, 3, 2)]         // a background at 720p
    [InlineData(1680, 945, 4, 2)]         // and at 900p
    [InlineData(1021, 1021, 3, 3)]        // odd sizes, just over two cores a side
    [InlineData(300_000, 1, 589, 1)]      // one row of pixels
    [InlineData(1, 300_000, 1, 589)]
    public void For_CoversTheSpriteOnceWithTexturesWithinTheLimit(int width, int height, int columns, int rows)
    {
        var tiles = TileLayout.For(width, height, Limit);

        Assert.Equal(columns * rows, tiles.Length);
        var covered = new bool[(long)width * height];
        foreach (var (core, texture) in tiles)
        {
            Assert.InRange(texture.Bytes, 1, Limit);
            for (var y = core.Y; y < core.Bottom; y++)
            for (var x = core.X; x < core.Right; x++)
            {
                Assert.False(covered[(long)y * width + x], $"pixel {x}, {y} in two cores");
                covered[(long)y * width + x] = true;
            }
            // One pixel beyond the core on each side another tile lies, none past the sprite's edge.
            Assert.Equal(core.X == 0 ? 0 : core.X - 1, texture.X);
            Assert.Equal(core.Y == 0 ? 0 : core.Y - 1, texture.Y);
            Assert.Equal(core.Right == width ? width : core.Right + 1, texture.Right);
            Assert.Equal(core.Bottom == height ? height : core.Bottom + 1, texture.Bottom);
        }
        Assert.DoesNotContain(false, covered);
        if (tiles.Length == 1) Assert.Equal(new PixelRect(0, 0, width, height), tiles[0].Texture);
        // Cores differ by a pixel at most along each side.
        var widths = tiles.Select(t => t.Core.Width).Distinct().ToArray();
        var heights = tiles.Select(t => t.Core.Height).Distinct().ToArray();
        Assert.True(widths.Max() - widths.Min() <= 1 && heights.Max() - heights.Min() <= 1);
    }
}
