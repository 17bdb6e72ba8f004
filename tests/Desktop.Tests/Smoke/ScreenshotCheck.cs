using SkiaSharp;

namespace DinoPlay.Desktop.Tests.Smoke;

/// <summary>What a screenshot of a drawn scene must be: a PNG of the window's size that is not nearly flat.</summary>
internal static class ScreenshotCheck
{
    public static void ShowsAScene(string shot, int width, int height, object context)
    {
        Assert.True(File.Exists(shot), $"no screenshot was written\n{context}");
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal((width, height), (bitmap.Width, bitmap.Height));
        var colours = new HashSet<uint>();
        for (var y = 0; y < bitmap.Height; y += 8)
            for (var x = 0; x < bitmap.Width; x += 8)
                colours.Add((uint)bitmap.GetPixel(x, y));
        Assert.True(colours.Count > 50, $"the screenshot is nearly flat: {colours.Count} colours\n{context}");
    }
}
