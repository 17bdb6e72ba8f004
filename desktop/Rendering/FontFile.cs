using System.Collections.Frozen;
using SkiaSharp;

namespace DinoPlay.Desktop.Rendering;

/// <summary>The game's own font, built into the executable: Andika Bold (SIL International, Open Font Licence), designed
/// for beginning readers, with letters and digits not readily confused (I, l and 1) and an "a" and "g" as children
/// write them. Every text the game draws is in it, the same on every system.</summary>
public static class FontFile
{
    private const string ResourceName = "DinoPlay.Font.ttf";

    /// <summary>The characters rasterised into the font's atlas: printable ASCII, Latin-1, Latin Extended-A (the letters of
    /// the European languages the game's texts come in: ä ç ñ ł ę ş ğ ı ...) and the quotation marks, dashes, ellipsis and
    /// euro sign those languages write.</summary>
    internal static int[] Codepoints { get; } =
    [
        .. Enumerable.Range(0x20, 0x7F - 0x20),
        .. Enumerable.Range(0xA0, 0x180 - 0xA0),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2026, 0x2039, 0x203A, 0x20AC,
    ];

    private static readonly Lazy<byte[]> Data = new(Read);
    private static readonly Lazy<FrozenSet<int>> Drawn = new(DrawnCodepoints);

    /// <summary>The font file's bytes (a TrueType file).</summary>
    internal static byte[] Bytes => Data.Value;

    /// <summary>Whether the game draws <paramref name="codepoint"/> in its font: the font has a glyph for it and the
    /// atlas holds it. Any other character is drawn as a blank.</summary>
    public static bool HasGlyph(int codepoint) => Drawn.Value.Contains(codepoint);

    /// <summary>The characters of <paramref name="text"/> the game cannot draw, each once in order of appearance; line
    /// breaks, which split a text into lines, are not drawn and never missing.</summary>
    public static IReadOnlyList<string> MissingCharacters(string text)
    {
        var missing = new List<string>();
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value is '\n' or '\r' || HasGlyph(rune.Value)) continue;
            var s = rune.ToString();
            if (!missing.Contains(s)) missing.Add(s);
        }
        return missing;
    }

    private static byte[] Read()
    {
        using var stream = typeof(FontFile).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"the executable lacks its font (resource '{ResourceName}')");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static FrozenSet<int> DrawnCodepoints()
    {
        using var data = SKData.CreateCopy(Bytes);
        using var face = SKTypeface.FromData(data);
        if (face is null) return FrozenSet<int>.Empty;
        using var font = new SKFont(face);
        return Codepoints.Where(c => font.GetGlyph(c) != 0).ToFrozenSet(); // glyph 0 is the font's "missing" box
    }
}
