using SkiaSharp;
using Svg.Skia;

namespace DinoPlay.Desktop.Icon;

/// <summary>The game's icon: one SVG of ours, built into the executable, drawn into square RGBA images at any size.</summary>
/// <remarks>The pixels are straight (not premultiplied) RGBA, 8 bits a channel, rows top to bottom: what window
/// systems take for a window icon and what PNG stores.</remarks>
internal static class AppIcon
{
    /// <summary>The sizes offered to the window system, which picks the ones it draws (title bar, task switcher, dock).</summary>
    public static readonly int[] WindowSizes = [16, 24, 32, 48, 64, 128, 256];

    private const string ResourceName = "DinoPlay.Icon.svg";

    /// <summary>The SVG text of the icon.</summary>
    public static string Svg()
    {
        using var stream = typeof(AppIcon).Assembly.GetManifestResourceStream(ResourceName)
                           ?? throw new InvalidOperationException($"the executable lacks its icon resource '{ResourceName}'");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The icon drawn at <paramref name="size"/> x <paramref name="size"/> pixels.</summary>
    public static byte[] Rgba(int size)
    {
        using var bitmap = Draw(size);
        return bitmap.Bytes;
    }

    /// <summary>The icon drawn at <paramref name="size"/> x <paramref name="size"/> pixels, as a PNG file's bytes.</summary>
    public static byte[] Png(int size)
    {
        using var bitmap = Draw(size);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static SKBitmap Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        using var svg = new SKSvg();
        svg.FromSvg(Svg());
        var picture = svg.Picture ?? throw new InvalidOperationException("the icon SVG does not draw");
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        var bounds = picture.CullRect;
        canvas.Scale(size / bounds.Width, size / bounds.Height);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }
}
