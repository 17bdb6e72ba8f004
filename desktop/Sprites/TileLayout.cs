namespace DinoPlay.Desktop.Sprites;

/// <summary>A rectangle of a sprite's pixels: columns <see cref="X"/> to X + <see cref="Width"/>, rows likewise.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public long Bytes => 4L * Width * Height;
}

/// <summary>One texture of a sprite: the pixels it draws (<see cref="Core"/>) and the pixels it holds
/// (<see cref="Texture"/>: the core and, on each side where another tile follows, one pixel of that tile's).</summary>
internal readonly record struct TileRegion(PixelRect Core, PixelRect Texture);

/// <summary>How a sprite's pixels are cut into textures, none over a byte limit: one texture when the sprite fits, or
/// else a grid of tiles whose cores share the sprite out as evenly as they can.</summary>
/// <remarks>The GL driver makes a texture's storage (and clears it) in one call whose time grows with its bytes, so
/// the limit bounds the longest call a frame makes. Each tile holds one pixel of its neighbours' beyond its core, so
/// bilinear filtering at a core's edge blends the very pixels one texture of the whole sprite would: the tiles draw
/// with no seams.</remarks>
internal static class TileLayout
{
    /// <summary>The textures of a <paramref name="width"/> x <paramref name="height"/> sprite, row by row from the top
    /// left; each holds at most <paramref name="limitBytes"/>.</summary>
    public static TileRegion[] For(int width, int height, long limitBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var whole = new PixelRect(0, 0, width, height);
        if (whole.Bytes <= limitBytes) return [new TileRegion(whole, whole)];
        // Square tiles of the largest side within the limit, a pixel of border each side.
        var side = (int)Math.Min(int.MaxValue, (long)Math.Sqrt(limitBytes / 4.0));
        if (side < 3) throw new ArgumentOutOfRangeException(nameof(limitBytes), limitBytes, "too small for a tile with its border");
        var columns = Bounds(width, side - 2);
        var rows = Bounds(height, side - 2);
        var tiles = new TileRegion[(columns.Length - 1) * (rows.Length - 1)];
        var n = 0;
        for (var r = 0; r + 1 < rows.Length; r++)
        for (var c = 0; c + 1 < columns.Length; c++)
        {
            var core = new PixelRect(columns[c], rows[r], columns[c + 1] - columns[c], rows[r + 1] - rows[r]);
            var left = core.X > 0 ? core.X - 1 : 0;
            var top = core.Y > 0 ? core.Y - 1 : 0;
            var right = core.Right < width ? core.Right + 1 : width;
            var bottom = core.Bottom < height ? core.Bottom + 1 : height;
            tiles[n++] = new TileRegion(core, new PixelRect(left, top, right - left, bottom - top));
        }
        return tiles;
    }

    /// <summary>Where cores begin along a side of <paramref name="length"/> pixels, and its end: as few cores as hold at
    /// most <paramref name="most"/> pixels each, of sizes that differ by a pixel at most.</summary>
    private static int[] Bounds(int length, int most)
    {
        var count = (length + most - 1) / most;
        var bounds = new int[count + 1];
        for (var i = 0; i <= count; i++) bounds[i] = (int)((long)i * length / count);
        return bounds;
    }
}
