/*
 * Checks the sprites that SpriteCatalog.Default loads. One test asserts that the catalogue reports
 * no problem and is not empty. The theory takes the id of each entry without a group, reads its
 * SVG and compares the width, height and viewBox written there with one another and with the
 * entry's rectangle. Number reads the two sizes for it.
 */
using System.Globalization;
using System.Xml.Linq;
using DinoPlay.Content.Sprites;

namespace DinoPlay.Desktop.Tests.Sprites;

/// <summary>Checks the shipped sprite files.</summary>
public class ShippedSpriteTests
{
    public static TheoryData<string> WholeFileIds()
    {
        var data = new TheoryData<string>();
        // Entries with a group are left out, since their rectangle covers a part of the file.
        // Ordinal order keeps the cases in the same order under any culture.
        foreach (var entry in SpriteCatalog.Default.Entries.Where(entry => entry.Group is null).OrderBy(entry => entry.Id, StringComparer.Ordinal))
            data.Add(entry.Id);
        return data;
    }

    [Fact]
    public void ShippedSprites_LoadWithoutProblems()
    {
        var catalog = SpriteCatalog.Default;
        Assert.True(Directory.Exists(catalog.SpritesFolder), $"no sprites folder at {catalog.SpritesFolder}");
        Assert.Empty(catalog.Problems);
        Assert.NotEmpty(catalog.Entries);
    }

    [Theory]
    [MemberData(nameof(WholeFileIds))]
    public void SpriteFile_ViewBoxIsItsDocumentSize(string id)
    {
        // A whole file's native size is its width and height; a viewBox that differed would scale or shift the art.
        var entry = SpriteCatalog.Default.Entry(id);
        string path = SpriteCatalog.Default.FilePath(id);
        var root = XDocument.Parse(File.ReadAllText(path)).Root!;
        float width = Number(root, "width", id), height = Number(root, "height", id);

        // With no viewBox the whole chain gives null, and the comparison with true turns that into
        // a failed assertion with its message instead of an exception.
        Assert.True(root.Attribute("viewBox")?.Value.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)
                .Select(v => float.Parse(v, CultureInfo.InvariantCulture))
                .SequenceEqual([0f, 0f, width, height]) == true,
            $"{id}: viewBox must be \"0 0 {width} {height}\"");
        Assert.Equal((0f, 0f, width, height), (entry.X, entry.Y, entry.Width, entry.Height));
    }

    /// <summary>
    /// Fails the test, naming the sprite, when the attribute is missing or carries a unit, as in
    /// "100%" or "10px".
    /// </summary>
    private static float Number(XElement root, string name, string id)
    {
        string? value = root.Attribute(name)?.Value;
        Assert.True(float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float number),
            $"{id}: the SVG needs a plain number {name}, found '{value}'");
        return number;
    }
}
