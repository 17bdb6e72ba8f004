using System.Numerics;
using System.Text;
using DinoPlay.Platform.Drawing;
using DinoPlay.Platform.Services;
using DinoPlay.Platform.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace DinoPlay.Desktop.Rendering;

/// <summary>Draws texts in the game's font (<see cref="FontFile"/>; Raylib's built-in font should it fail to load).</summary>
/// <remarks>Each distinct text is split into lines, encoded and measured once and kept, so drawing a text already
/// seen allocates nothing. Lines are aligned in the item's rectangle and the block is centred in its height.</remarks>
internal sealed class TextPainter : IDisposable
{
    /// <summary>Pixel height the font is rasterised at; texts are scaled from it.</summary>
    public const int BaseSize = 64;
    private const int CacheLimit = 4096;

    private readonly Dictionary<string, Lines> _cache = new(StringComparer.Ordinal);
    private Font _font;
    private bool _ownsFont;

    public bool IsTrueType => _ownsFont;

    /// <summary>Rasterises the game's font without the GL context (for a worker thread); null, said on
    /// <paramref name="log"/>, when it cannot be used.</summary>
    public static FontAtlas? Prepare(ILog? log = null)
    {
        var atlas = FontAtlas.Make(FontFile.Bytes, BaseSize, FontFile.Codepoints, out var problem);
        if (atlas is null) log?.Error($"the game's font cannot be used ({problem}); using the window library's built-in font");
        return atlas;
    }

    /// <summary>Takes the prepared font, or, when there is none, falls back to Raylib's built-in one.</summary>
    public void Load(FontAtlas? atlas, ILog log)
    {
        if (atlas is { Size: > 0 })
        {
            _font = atlas.ToFont();
            _ownsFont = true;
            return;
        }
        _font = Raylib.GetFontDefault();
        // The built-in atlas is straight alpha; give this copy a premultiplied one.
        var image = Raylib.LoadImageFromTexture(_font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        _font.Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    public unsafe void Draw(in DrawItem item, in CanvasView view, RColor tint)
    {
        if (string.IsNullOrEmpty(item.Text) || !(item.FontSize > 0f)) return;
        var lines = LinesOf(item.Text);
        var px = item.FontSize * view.Scale;
        var per = px / _font.BaseSize;
        var size = item.Size * view.Scale;
        var top = (size.Y - px * lines.Count) * 0.5f;
        var position = item.Position * view.Scale + view.Offset;
        var pivot = item.Pivot * size;
        for (var i = 0; i < lines.Count; i++)
        {
            var width = lines.Widths[i] * per;
            var x = item.Align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => size.X - width,
                _ => (size.X - width) * 0.5f,
            };
            // DrawTextPro turns about `origin`, measured from the text's top-left: the item's pivot point.
            var origin = pivot - new Vector2(x, top + i * px);
            fixed (byte* utf8 = lines.Utf8[i])
                Raylib.DrawTextPro(_font, (sbyte*)utf8, position, origin, item.Rotation, px, 0f, tint);
        }
    }

    private unsafe Lines LinesOf(string text)
    {
        if (_cache.TryGetValue(text, out var lines)) return lines;
        if (_cache.Count >= CacheLimit) _cache.Clear();
        var parts = text.Replace("\r\n", "\n").Split('\n');
        var utf8 = new byte[parts.Length][];
        var widths = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var bytes = new byte[Encoding.UTF8.GetByteCount(parts[i]) + 1];
            Encoding.UTF8.GetBytes(parts[i], bytes);
            utf8[i] = bytes;
            fixed (byte* p = bytes)
                widths[i] = Raylib.MeasureTextEx(_font, (sbyte*)p, _font.BaseSize, 0f).X;
        }
        lines = new Lines(utf8, widths);
        _cache[text] = lines;
        return lines;
    }

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(_font);
        else if (_font.Texture.Id != 0) Raylib.UnloadTexture(_font.Texture); // our premultiplied copy of the built-in atlas
        _font = default;
        _ownsFont = false;
    }

    private sealed record Lines(byte[][] Utf8, float[] Widths)
    {
        public int Count => Utf8.Length;
    }
}
