namespace DinoPlay.Desktop.Sprites;

/// <summary>The picture drawn for a sprite that cannot be drawn: a magenta and black checker, plain to see.</summary>
internal static class Placeholder
{
    public const int Size = 32;
    private const int Cell = 8;

    public static RasterImage For(string id, float scale)
    {
        var image = new RasterImage(id, Size, Size, scale, isPlaceholder: true);
        var pixels = image.Pixels;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var magenta = (x / Cell + y / Cell) % 2 == 0;
                var i = (y * Size + x) * 4;
                pixels[i] = (byte)(magenta ? 255 : 0);
                pixels[i + 1] = 0;
                pixels[i + 2] = (byte)(magenta ? 255 : 0);
                pixels[i + 3] = 255;
            }
        return image;
    }
}
