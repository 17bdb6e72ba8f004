/*
 * Checks that SvgRasteriser turns sprite ids into RGBA images of the right size and content. An id
 * names a whole SVG file, or one group in it after a '#'; a group is cropped to its bounds plus
 * padding, a whole file keeps its layout. The tests write small drawings into a temporary folder,
 * open a SpriteCatalog on it and read single pixels back. Failures come back as placeholder images
 * with a line in the log, not as exceptions.
 */
using DinoPlay.Content.Sprites;
using DinoPlay.Desktop.Sprites;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Tests.Rendering;

public class SvgRasteriserTests
{
    // A 400 x 300 document with a red 100 x 50 piece at (10, 20) in group "piece" and a blue square elsewhere.
    private const string Drawing = """
        <svg xmlns="http://www.w3.org/2000/svg" width="400" height="300" viewBox="0 0 400 300">
          <g id="piece"><rect x="10" y="20" width="100" height="50" fill="#ff0000"/></g>
          <g id="other"><rect x="300" y="200" width="40" height="40" fill="#0000ff"/></g>
        </svg>
        """;

    /// <summary>
    /// Makes a folder with one good drawing and one cut off inside a tag, and a rasteriser over it.
    /// The caller owns the folder and must dispose it.
    /// </summary>
    private static (TempFolder folder, SvgRasteriser rasteriser, MemoryLog log) Fixture()
    {
        var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("art"));
        File.WriteAllText(folder.File("art/drawing.svg"), Drawing);
        File.WriteAllText(folder.File("art/broken.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\"><g id=\"x\"><rect");
        var log = new MemoryLog();
        return (folder, new SvgRasteriser(new SpriteCatalog(folder.Path), log), log);
    }

    /// <summary>
    /// Sizes are (side + 2 * 6) * scale: at scale 2 the width is (100 + 12) * 2 = 224, at 0.5 the
    /// height is (50 + 12) * 0.5 = 31.
    /// </summary>
    [Theory]
    [InlineData(1f, 112, 62)]  // 100 x 50 grown by 6 units each side
    [InlineData(2f, 224, 124)]
    [InlineData(0.5f, 56, 31)]
    public void Rasterise_GroupIsCroppedToItsPaddedBounds(float scale, int width, int height)
    {
        var (folder, rasteriser, log) = Fixture();
        using var _ = folder;
        var image = rasteriser.Rasterise("art/drawing.svg#piece", scale);

        Assert.False(image.IsPlaceholder);
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.Equal(width * height * 4, image.Pixels.Length);
        Assert.Equal((255, 0, 0, 255), Pixel(image, width / 2, height / 2));      // the piece fills the middle
        Assert.Equal(0, Pixel(image, 1, 1).a);                                     // the padding is clear
        // At scale 2 the padding is 12 pixels, so pixel 13 is tested: one further in, clear of the
        // edge itself.
        Assert.Equal(255, Pixel(image, (int)(6 * scale) + 1, (int)(6 * scale) + 1).a); // the piece starts after the padding
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void RasteriseAll_FilesAndGroupsTakeTheirMeasuredSize()
    {
        var (folder, rasteriser, _) = Fixture();
        using var __ = folder;
        var images = rasteriser.RasteriseAll(["art/drawing.svg#piece", "art/drawing.svg", "art/drawing.svg#other"], 2f);
        // Only groups are padded: "other" gives (40 + 12) * 2 = 104, while the whole file gives
        // 400 * 2 by 300 * 2.
        Assert.Equal([(224, 124), (800, 600), (104, 104)], images.Select(i => (i.Width, i.Height)));
        // Pixel (640, 440) at scale 2 is the point (320, 220), the middle of the blue square.
        Assert.Equal((0, 0, 255, 255), Pixel(images[1], 640, 440)); // the whole file keeps its layout
        Assert.Equal((255, 0, 0, 255), Pixel(images[0], 100, 80));
    }

    [Fact]
    public void RasteriseAll_LargestFilesGoFirstButResultsKeepTheOrderAsked()
    {
        var (folder, _, _) = Fixture();
        using var __ = folder;
        for (var side = 10; side <= 60; side += 10)
            File.WriteAllText(folder.File($"art/square{side}.svg"),
                $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{side}\" height=\"{side}\"><rect width=\"{side}\" height=\"{side}\" fill=\"#00ff00\"/></svg>");
        // The squares were written after Fixture made its catalog, so a new catalog is opened on
        // the finished folder.
        var catalog = new SpriteCatalog(folder.Path);
        var fresh = new SvgRasteriser(catalog, new MemoryLog());
        // Small and large drawings alternate, so an order of work by size differs from the order
        // asked, and results returned as they finish would be likely to show up as misplaced ids.
        string[] ids = ["art/square10.svg", "art/drawing.svg#other", "art/square30.svg", "art/drawing.svg", "art/square60.svg", "art/square20.svg", "art/drawing.svg#piece"];

        var images = fresh.RasteriseAll(ids, 1f, workers: 2);

        Assert.Equal(ids, images.Select(i => i.Id));
        Assert.Equal([(10, 10), (52, 52), (30, 30), (400, 300), (60, 60), (20, 20), (112, 62)], images.Select(i => (i.Width, i.Height)));
    }

    [Theory]
    [InlineData("art/broken.svg")]
    [InlineData("art/missing.svg")]
    [InlineData("art/drawing.svg#no-such-group")]
    public void Rasterise_BrokenSpriteGivesPlaceholderAndOneLogLine(string id)
    {
        var (folder, rasteriser, log) = Fixture();
        using var _ = folder;
        var first = rasteriser.Rasterise(id, 1f);
        // The same id comes twice more, in one batch and at another scale, yet the log may hold
        // one line: a failure is reported once for the sprite, not once a call.
        var again = rasteriser.RasteriseAll([id, id], 2f);

        Assert.True(first.IsPlaceholder);
        Assert.All(again, i => Assert.True(i.IsPlaceholder));
        Assert.Equal((255, 0, 255, 255), Pixel(first, 0, 0));                  // magenta
        Assert.Equal((0, 0, 0, 255), Pixel(first, Placeholder.Size / 4, 0));   // checker
        var line = Assert.Single(log.Errors);
        Assert.Contains(id.Split('#')[0].Replace("art/", ""), line);
    }

    // The rasteriser parses a file as it reads it; the drawing must come out as it does from the file's whole text,
    // for a drawing too large to read whole off the large-object heap, with a byte-order mark, an XML declaration
    // and text beyond ASCII.
    [Fact]
    public void Rasterise_LargeFileReadAsAStreamDrawsAsItsWholeText()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("art"));
        var body = new System.Text.StringBuilder("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<!-- Knochen, Flügel, Zähne -->\n" +
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"400\" height=\"300\" viewBox=\"0 0 400 300\">\n");
        // The 2000 rectangles fill a grid of 40 columns and 50 rows, 10 by 6 units a cell, which
        // covers the 400 by 300 drawing. The colour is the low 24 bits of the product, so k = 1
        // gives #3779b1.
        for (var k = 0; k < 2000; k++)
            body.Append($"<rect x=\"{k % 40 * 10}\" y=\"{k / 40 * 6}\" width=\"9\" height=\"5\" fill=\"#{k * 2654435761u & 0xffffff:x6}\" opacity=\"0.8\"/>\n");
        body.Append("<text x=\"20\" y=\"290\" font-size=\"20\">Flügel</text></svg>");
        var text = body.ToString();
        // .NET puts objects of 85,000 bytes or more on the large-object heap, and a string takes
        // two bytes a character.
        Assert.True(text.Length * sizeof(char) >= 85_000, "the fixture is too small to stand for a large drawing");
        var path = folder.File("art/large.svg");
        File.WriteAllText(path, text, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var log = new MemoryLog();

        using var image = new SvgRasteriser(new SpriteCatalog(folder.Path), log).Rasterise("art/large.svg", 1f);

        Assert.Empty(log.Errors);
        // The reference is parsed from the whole text and drawn here with the pixel layout the
        // rasteriser uses, premultiplied RGBA, so the two can be compared byte for byte.
        using var reference = new Svg.Skia.SKSvg();
        reference.FromSvg(File.ReadAllText(path));
        var rect = reference.Picture!.CullRect;
        Assert.Equal(((int)rect.Width, (int)rect.Height), (image.Width, image.Height));
        using var bitmap = new SkiaSharp.SKBitmap(new SkiaSharp.SKImageInfo(image.Width, image.Height, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Premul));
        using (var canvas = new SkiaSharp.SKCanvas(bitmap))
        {
            canvas.Clear(SkiaSharp.SKColors.Transparent);
            // Moves the picture's top left corner to pixel (0, 0), in case its bounds do not start
            // at the origin.
            canvas.Translate(-rect.Left, -rect.Top);
            canvas.DrawPicture(reference.Picture);
        }
        Assert.True(bitmap.GetPixelSpan().SequenceEqual(image.Pixels), "the drawing read as a stream differs from the one read whole");
        File.Delete(path); // and the file is not left open
    }

    /// <summary>
    /// Reads one pixel from rows stored without gaps: in an image 112 wide, (1, 1) starts at byte
    /// (112 + 1) * 4 = 452.
    /// </summary>
    private static (int r, int g, int b, int a) Pixel(RasterImage image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2], image.Pixels[i + 3]);
    }
}
