using DinoPlay.Desktop.Rendering;

namespace DinoPlay.Desktop.Tests.Rendering;

/// <summary>The game's font draws every letter its texts use, and damaged font files are refused before the window
/// library's loader, which would crash on them.</summary>
public class FontCheckTests
{
    /// <summary>
    /// Each case is a name for the failure message, a function that makes the damaged copy from the
    /// good bytes, and a piece of the expected problem text. The last case swaps just the first
    /// four bytes, so the refusal must come from the tag at the start and not from the tables.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage() => new()
    {
        { "empty", _ => [], "empty" },
        { "cut to its header", f => f[..12], "table directory is cut off" },
        { "cut in half", f => f[..(f.Length / 2)], "beyond the end of the file" },
        { "cut by one kilobyte", f => f[..^1024], "beyond the end of the file" },
        { "random bytes", f => RandomBytes(f.Length), "not a TrueType font" },
        { "random bytes after the header", f => [.. f[..12], .. RandomBytes(f.Length - 12)], "" },
        { "an OpenType CFF font", f => [0x4F, 0x54, 0x54, 0x4F, .. f[4..]], "not a TrueType font" },
    };

    private static byte[] RandomBytes(int n)
    {
        var bytes = new byte[n];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void FontCheck_RefusesADamagedFont(string name, Func<byte[], byte[]> damage, string problem)
    {
        var result = FontCheck.Problem(damage(FontFile.Bytes));
        Assert.True(result is not null, $"{name}: accepted");
        Assert.Contains(problem, result);
        Assert.Null(FontAtlas.Make(damage(FontFile.Bytes), 32, [65, 66], out _)); // the loader is never handed it
    }

    [Fact]
    public void FontFile_PassesTheCheckAndDrawsEveryLetterOfTheGamesLanguages()
    {
        Assert.Null(FontCheck.Problem(FontFile.Bytes));
        // Latin-1 and Latin Extended-A: the gate's languages (en de fr es it pt nl pl sv tr) write in them. Left out: the
        // soft hyphen, never drawn, and U+0149 (an apostrophe before n), which Unicode deprecates and the font lacks.
        var letters = Enumerable.Range(0x20, 0x7F - 0x20).Concat(Enumerable.Range(0xA0, 0x180 - 0xA0)).Where(c => c is not (0xAD or 0x149));
        Assert.Empty(letters.Where(c => !FontFile.HasGlyph(c)).Select(c => $"U+{c:X4}"));
        Assert.Empty(FontFile.MissingCharacters("Wie viel ist 7 + 5? ¿Cuánto es? Ile to jest? Kaç eder? „Bitte“ « oui » – …"));
    }

    [Fact]
    public void FontFile_NamesTheCharactersItCannotDraw()
    {
        Assert.Equal(["Ж", "🦕", "中"], FontFile.MissingCharacters("Жa🦕\nЖ中"));
        Assert.False(FontFile.HasGlyph(0x0416));
        Assert.False(FontFile.HasGlyph(0x1F995)); // outside the atlas, whatever the font holds
    }

    [Fact]
    public void FontAtlas_IsPremultipliedWhiteInTwoBytesAPixel()
    {
        var atlas = FontAtlas.Make(FontFile.Bytes, 64, [.. Enumerable.Range(32, 95)], out var problem);
        Assert.True(atlas is not null, problem);
        var (format, width, height, pixels) = atlas.Image;

        Assert.Equal(Raylib_cs.PixelFormat.UncompressedGrayAlpha, format);
        Assert.Equal(width * height * 2, pixels.Length);
        var edges = 0;
        for (var i = 0; i < pixels.Length; i += 2)
        {
            Assert.Equal(pixels[i + 1], pixels[i]); // gray is alpha: white, premultiplied
            if (pixels[i + 1] is > 0 and < 255) edges++;
        }
        Assert.True(edges > 1000, $"only {edges} partly covered pixels: no glyphs drawn?");
    }
}
