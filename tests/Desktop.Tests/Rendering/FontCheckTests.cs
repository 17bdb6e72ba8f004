/*
 * Runs the font check, the locator and the atlas maker on the system's DejaVu font, whole and
 * damaged. FontCheck.Problem gives null for a usable font and otherwise a text that says what is
 * wrong. The locator returns the first path that passes, or null, and reports a refused one
 * through its callback; the atlas maker returns null for a damaged file. Where the font is not
 * installed, the tests return before checking anything.
 */
using DinoPlay.Desktop.Rendering;

namespace DinoPlay.Desktop.Tests.Rendering;

/// <summary>Damaged font files are refused before the window library's loader, which would crash on them.</summary>
public class FontCheckTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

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
        if (!File.Exists(DejaVu)) return; // the fixture is the system's DejaVu (fonts-dejavu-core)
        var result = FontCheck.Problem(damage(File.ReadAllBytes(DejaVu)));
        Assert.True(result is not null, $"{name}: accepted");
        Assert.Contains(problem, result);
    }

    [Fact]
    public void FontCheck_AcceptsTheSystemFontAndTheLocatorPassesOverADamagedOne()
    {
        if (!File.Exists(DejaVu)) return;
        Assert.Null(FontCheck.Problem(DejaVu));
        using var folder = new TempFolder();
        var damaged = folder.File("damaged.ttf");
        File.WriteAllBytes(damaged, File.ReadAllBytes(DejaVu)[..5000]);

        var lines = new List<string>();
        // The damaged path is offered twice but must be reported in a single line.
        Assert.Equal(DejaVu, FontLocator.FirstUsable([damaged, damaged, DejaVu], lines.Add));
        Assert.Contains(damaged, Assert.Single(lines));
        Assert.Null(FontLocator.FirstUsable([damaged], _ => { }));
        Assert.Null(FontAtlas.Make(damaged, 32, [65, 66]));   // the loader is never handed it

        var pipe = folder.File("pipe.ttf");
        // Opening a pipe for reading blocks until something writes to it, and nothing does here,
        // so the kind of file must be checked before it is opened. The wait makes sure the pipe
        // exists by then.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe])) mkfifo.WaitForExit();
        Assert.Contains("not a regular file", FontCheck.Problem(pipe)); // refused, not waited on
    }

    [Fact]
    public void FontAtlas_IsPremultipliedWhiteInTwoBytesAPixel()
    {
        if (!File.Exists(DejaVu)) return;
        // The 95 code points from 32 to 126 are the printable ASCII characters.
        var atlas = FontAtlas.Make(DejaVu, 64, [.. Enumerable.Range(32, 95)]);
        Assert.NotNull(atlas);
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
