using Raylib_cs;

namespace DinoPlay.Desktop.Rendering;

/// <summary>A TrueType font rasterised into glyphs and one premultiplied atlas image, made without the GL context so it
/// can run on a worker thread while the window opens; <see cref="ToFont"/> then uploads it.</summary>
internal sealed unsafe class FontAtlas
{
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;
    private int _count;

    public int Size { get; private init; }

    /// <summary>Rasterises the TrueType font in <paramref name="file"/>; null with the reason in <paramref name="problem"/>
    /// when it cannot be used.</summary>
    public static FontAtlas? Make(byte[] file, int size, int[] codepoints, out string? problem)
    {
        // Checked first: the loader below trusts every offset in the file.
        problem = FontCheck.Problem(file);
        if (problem is not null) return null;
        problem = "the window library could not rasterise it";
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        const int padding = 4;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        if (atlas.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        Premultiply(&atlas);
        problem = null;
        return new FontAtlas { Size = size, _glyphs = glyphs, _recs = recs, _atlas = atlas, _count = codepoints.Length };
    }

    /// <summary>The atlas is white with the glyph in alpha; premultiplied, it blends like the sprites. Kept as gray and
    /// alpha, two bytes a pixel, the gray set to the alpha: the GL texture samples it as (gray, gray, gray, alpha), the
    /// premultiplied white, in half the memory of RGBA (the atlas is 2048 x 1024, 8 MB as RGBA). Any other format the
    /// library hands back is made RGBA and premultiplied there.</summary>
    private static void Premultiply(Image* atlas)
    {
        if (atlas->Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.ImageFormat(atlas, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageAlphaPremultiply(atlas);
            return;
        }
        var pixels = new Span<byte>(atlas->Data, checked(atlas->Width * atlas->Height * 2));
        for (var i = 0; i < pixels.Length; i += 2) pixels[i] = pixels[i + 1];
    }

    /// <summary>Pixel format and bytes of the atlas image, before <see cref="ToFont"/> uploads it; for tests.</summary>
    internal (PixelFormat Format, int Width, int Height, byte[] Pixels) Image =>
        (_atlas.Format, _atlas.Width, _atlas.Height,
            new ReadOnlySpan<byte>(_atlas.Data, Raylib.GetPixelDataSize(_atlas.Width, _atlas.Height, _atlas.Format)).ToArray());

    /// <summary>Uploads the atlas (GL thread) and hands the glyph data to the font, which <see cref="Raylib.UnloadFont"/> frees.</summary>
    public Font ToFont()
    {
        var texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.UnloadImage(_atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = _count,
            GlyphPadding = 4,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _glyphs = null;
        _recs = null;
        _atlas = default;
        return font;
    }
}
