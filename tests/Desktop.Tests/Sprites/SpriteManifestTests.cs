/*
 * Compares the rectangle of each entry in SpriteCatalog.Default with the SVG file it belongs to.
 * ManifestIds supplies the ids, and the theory loads each file into Svg.Skia, which must be able
 * to draw it. An entry without a group is then checked against the width, height and viewBox in
 * the file's XML, an entry with one against the group's measured bounds plus padding. Both ways
 * end in AssertRect, which allows a small difference.
 */
using System.Globalization;
using System.Xml.Linq;
using DinoPlay.Content.Sprites;
using Svg.Skia;

namespace DinoPlay.Desktop.Tests.Sprites;

/// <summary>Checks every entry of every shipped sprites.json against the SVG it names, as Svg.Skia measures it.</summary>
public class SpriteManifestTests
{
    // Group rectangles are the fill bounds grown by half the widest outline; manifests round to whole units.
    private const float Padding = 6;
    /// <summary>
    /// The limit is inclusive and holds for x, y, width and height separately: where the SVG gives
    /// a width of 112, an entry passes from 110 to 114.
    /// </summary>
    private const float Tolerance = 2;

    public static TheoryData<string> ManifestIds()
    {
        var data = new TheoryData<string>();
        // Unlike a list of whole files, this includes the groups, so a drawing is loaded again for
        // each of its pieces.
        foreach (string id in SpriteCatalog.Default.Entries.Select(entry => entry.Id).Order(StringComparer.Ordinal))
            data.Add(id);
        return data;
    }

    [Fact]
    public void SpriteManifests_LoadWithoutProblems()
    {
        var catalog = SpriteCatalog.Default;
        Assert.True(Directory.Exists(catalog.SpritesFolder), $"no sprites folder at {catalog.SpritesFolder}");
        Assert.Empty(catalog.Problems);
        Assert.NotEmpty(catalog.Entries);
    }

    [Theory]
    [MemberData(nameof(ManifestIds))]
    public void SpriteManifest_EntryMatchesItsSvg(string id)
    {
        var entry = SpriteCatalog.Default.Entry(id);
        string path = SpriteCatalog.Default.FilePath(id);
        // Checked before reading, so that a missing file fails with the sprite's id and path
        // instead of an exception from ReadAllText.
        Assert.True(File.Exists(path), $"{id}: the file {path} does not exist");

        string text = File.ReadAllText(path);
        var svg = new SKSvg();
        svg.FromSvg(text);
        Assert.True(svg.Picture is not null, $"{id}: Svg.Skia could not draw {path}");

        if (entry.Group is null)
        {
            // The size is taken from the XML text and not from the drawn picture, because the
            // declared document size is what the entry has to match.
            var root = XDocument.Parse(text).Root!;
            float width = Number(root, "width", id), height = Number(root, "height", id);
            Assert.True(root.Attribute("viewBox")?.Value.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)
                    .Select(v => float.Parse(v, CultureInfo.InvariantCulture))
                    .SequenceEqual([0f, 0f, width, height]) == true,
                $"{id}: viewBox must be \"0 0 {width} {height}\"");
            AssertRect(id, entry, 0, 0, width, height);
        }
        else
        {
            // The group is looked up by the id in the SVG, so a group renamed in the drawing but
            // not in its entry fails here.
            Assert.True(svg.TryGetRetainedSceneNodeById(entry.Group, out var node) && node is not null,
                $"{id}: {path} has no group '{entry.Group}'");
            var bounds = node.TransformedBounds;
            // Bounds at 10, 20 of size 100 by 50 become 4, 14 of size 112 by 62: the origin moves
            // by one padding, the size grows by two.
            AssertRect(id, entry, bounds.Left - Padding, bounds.Top - Padding,
                bounds.Width + 2 * Padding, bounds.Height + 2 * Padding);
        }
    }

    private static float Number(XElement root, string name, string id)
    {
        string? value = root.Attribute(name)?.Value;
        Assert.True(float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float number),
            $"{id}: the SVG needs a plain number {name}, found '{value}'");
        return number;
    }

    private static void AssertRect(string id, SpriteEntry entry, float x, float y, float w, float h)
    {
        bool close = Math.Abs(entry.X - x) <= Tolerance && Math.Abs(entry.Y - y) <= Tolerance
            && Math.Abs(entry.Width - w) <= Tolerance && Math.Abs(entry.Height - h) <= Tolerance;
        Assert.True(close,
            $"{id}: manifest says x {entry.X}, y {entry.Y}, w {entry.Width}, h {entry.Height}; " +
            $"the SVG measures x {x:0.#}, y {y:0.#}, w {w:0.#}, h {h:0.#}");
    }
}
