using System.Buffers.Binary;
using DinoPlay.Content.Scenes.Parents;
using DinoPlay.Desktop.Rendering;

namespace DinoPlay.Desktop.Tests.Rendering;

/// <summary>Every letter of the gate's and the parents' page's texts in every language is in the font the game draws
/// with, and in the range of letters the text painter rasterises.</summary>
public sealed class ParentsTextGlyphTests
{
    /// <summary>Every character of every text of every language.</summary>
    private static SortedSet<int> Letters()
    {
        var letters = new SortedSet<int>();
        foreach (var language in Languages.All)
        {
            var g = language.Gate;
            var texts = g.Numbers.Concat([g.Heading, g.Question, g.Site, g.Locked, g.Parents, language.Name, g.Ask(2, 9), g.Ask(9, 2)])
                .Concat(typeof(PageTexts).GetProperties().Where(p => p.PropertyType == typeof(string)).Select(p => (string)p.GetValue(language.Page)!));
            foreach (var text in texts)
                foreach (var rune in text.EnumerateRunes())
                    if (rune.Value >= 32) letters.Add(rune.Value);
        }
        return letters;
    }

    [Fact]
    public void EveryLetter_IsInTheRangeTheTextPainterRasterises()
    {
        var outside = Letters().Where(c => c is < TextPainter.FirstCodepoint or > TextPainter.LastCodepoint).ToArray();
        Assert.True(outside.Length == 0, "not rasterised: " + string.Join(" ", outside.Select(c => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'")));
        Assert.Contains('ł', Letters()); // the table does reach beyond Latin-1
        Assert.Contains('ş', Letters());
    }

    [Fact]
    public void EveryLetter_HasAGlyphInTheFontTheGameFinds()
    {
        var font = FontLocator.Find();
        if (font is null) return; // no font at all: the game draws with the window library's own, checked elsewhere
        AssertDraws(font);
    }

    [BundledFontFact]
    public void EveryLetter_HasAGlyphInTheBundledFont() => AssertDraws(BundledFontFactAttribute.Path!);

    private static void AssertDraws(string font)
    {
        var mapped = CharacterMap(File.ReadAllBytes(font));
        var missing = Letters().Where(c => !mapped.Contains(c)).ToArray();
        Assert.True(missing.Length == 0, $"{font} lacks " + string.Join(" ", missing.Select(c => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'")));
    }

    /// <summary>The characters a TrueType file maps to glyphs, from its Unicode BMP character map (format 4).</summary>
    private static HashSet<int> CharacterMap(byte[] file)
    {
        var span = file.AsSpan();
        int tables = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
        var cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            var record = span[(12 + i * 16)..];
            if (record[..4].SequenceEqual("cmap"u8)) cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
        }
        Assert.True(cmap >= 0, "the font has no character map");
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(span[(cmap + 2)..]);
        for (var i = 0; i < subtables; i++)
        {
            var record = span[(cmap + 4 + i * 8)..];
            var platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            var at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            if (BinaryPrimitives.ReadUInt16BigEndian(span[at..]) == 4 && (platform == 3 && encoding == 1 || platform == 0)) return Format4(span[at..]);
        }
        throw new Xunit.Sdk.XunitException("the font has no Unicode character map of format 4");
    }

    private static HashSet<int> Format4(ReadOnlySpan<byte> t)
    {
        var segments = BinaryPrimitives.ReadUInt16BigEndian(t[6..]) / 2;
        var ends = 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var offsets = deltas + segments * 2;
        var mapped = new HashSet<int>();
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(t[(ends + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(t[(starts + s * 2)..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(t[(deltas + s * 2)..]);
            int offset = BinaryPrimitives.ReadUInt16BigEndian(t[(offsets + s * 2)..]);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (offset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    var at = offsets + s * 2 + offset + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(t[at..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) mapped.Add(c);
            }
        }
        return mapped;
    }
}

/// <summary>Runs a test against the font bundled with the game (a file named Andika*.ttf under desktop/); skipped, saying
/// so, while the checkout has none.</summary>
public sealed class BundledFontFactAttribute : FactAttribute
{
    public static readonly string? Path = Find();

    public BundledFontFactAttribute()
    {
        if (Path is null) Skip = "no bundled font (desktop/**/Andika*.ttf) in this checkout yet";
    }

    private static string? Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(System.IO.Path.Combine(dir.FullName, "DinoPlay.slnx"))) continue;
            var desktop = System.IO.Path.Combine(dir.FullName, "desktop");
            return Directory.Exists(desktop)
                ? Directory.EnumerateFiles(desktop, "Andika*.ttf", SearchOption.AllDirectories).Where(f => !f.Contains("/bin/") && !f.Contains("/obj/")).Order().FirstOrDefault()
                : null;
        }
        return null;
    }
}
