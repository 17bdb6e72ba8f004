/*
 * Tests how SpriteCatalog reads a folder of SVG files and what it answers for good, unknown and
 * damaged ones. The constructor makes a temporary folder, a test writes its files there through
 * Svg or Square, and then builds a catalogue over the folder and queries it by id. An id is the
 * file's path with forward slashes, followed by # and the group's name for a piece of a drawing.
 * Dispose deletes the folder with all its files.
 */
using System.Numerics;
using DinoPlay.Content.Sprites;

namespace DinoPlay.Desktop.Tests.Sprites;

/// <summary>Loading manifests into the sprite catalogue and measuring their SVG files, from a temporary sprites folder.</summary>
public sealed class SpriteCatalogTests : IDisposable
{
    /// <summary>
    /// Two groups with known bounds: the tail is one rectangle, while the head joins a rectangle
    /// and a circle that reaches further right, so its size is right only if both shapes are
    /// measured.
    /// </summary>
    private const string Drawing = """
        <svg xmlns="http://www.w3.org/2000/svg" width="900" height="700" viewBox="0 0 900 700">
          <g id="tail"><rect x="10" y="20" width="100" height="50"/></g>
          <g id="head"><rect x="700" y="100" width="80" height="60"/><circle cx="800" cy="130" r="20"/></g>
        </svg>
        """;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the fresh Guid gives each
    /// case a folder of its own, even when tests run side by side.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dinoplay-sprites-" + Guid.NewGuid().ToString("N"));

    public SpriteCatalogTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private void Svg(string file, string text)
    {
        string path = Path.Combine(folder, file);
        // Ids such as ui/play.svg lie in a subfolder, which must exist before the file can be
        // written. A folder that is already there is no error.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private void Square(string file, int side) =>
        Svg(file, $"""<svg xmlns="http://www.w3.org/2000/svg" width="{side}" height="{side}" viewBox="0 0 {side} {side}"><rect width="{side}" height="{side}"/></svg>""");

    [Fact]
    public void SpriteCatalog_MeasuresFilesAndGroupsFromTheirSvg()
    {
        Square("ui/play.svg", 360);
        Svg("puzzle/emma.svg", Drawing);

        var catalog = new SpriteCatalog(folder);

        Assert.Empty(catalog.Problems);
        Assert.Equal(new Vector2(360, 360), catalog.Get("ui/play.svg").NativeSize);
        Assert.Equal(new Vector2(900, 700), catalog.Get("puzzle/emma.svg").NativeSize);
        const float pad = SpriteBounds.GroupPadding;
        // A group is its fill bounds, grown on each side so its outline is not cut; a merged group spans all its shapes.
        Assert.Equal(new Vector2(10 - pad, 20 - pad), catalog.Offset("puzzle/emma.svg#tail"));
        // Padding is added on both sides, so the size grows by twice the padding while the offset
        // moves back by one.
        Assert.Equal(new Vector2(100 + 2 * pad, 50 + 2 * pad), catalog.Get("puzzle/emma.svg#tail").NativeSize);
        Assert.Equal(new Vector2(700 - pad, 100 - pad), catalog.Offset("puzzle/emma.svg#head"));
        // The rectangle spans x 700 to 780 and the circle 780 to 820, together 120 wide. The
        // circle's y range, 110 to 150, lies within the rectangle's 100 to 160, so the height
        // stays 60.
        Assert.Equal(new Vector2(120 + 2 * pad, 60 + 2 * pad), catalog.Get("puzzle/emma.svg#head").NativeSize);
        // The group part of the id is dropped: a piece's path is that of the file which holds it.
        Assert.Equal(Path.Combine(folder, "puzzle", "emma.svg"), catalog.FilePath("puzzle/emma.svg#head"));
    }

    [Fact]
    public void SpriteCatalog_GroupsAreTheRootsIdentifiedGroupsInDocumentOrder()
    {
        // Beside the two usable pieces, the drawing has one group for each reason to be left out:
        // inside defs, nested in another group, without an id, with a capital in its id, and with
        // no shapes.
        Svg("puzzle/rex.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" width="400" height="300">
              <defs><g id="pattern"><rect width="4" height="4"/></g></defs>
              <g id="tail"><rect x="10" y="20" width="10" height="10"/><g id="tail-stripe"><rect x="12" y="22" width="2" height="2"/></g></g>
              <g><rect x="50" y="50" width="10" height="10"/></g>
              <g id="Body"><rect x="100" y="20" width="10" height="10"/></g>
              <g id="head"><rect x="200" y="20" width="10" height="10"/></g>
              <g id="empty"/>
            </svg>
            """);

        var catalog = new SpriteCatalog(folder);

        // Nested, unnamed and wrongly named groups are not pieces; a group that draws nothing cannot be measured.
        Assert.Equal(["puzzle/rex.svg#tail", "puzzle/rex.svg#head"], catalog.GroupsOf("puzzle/rex.svg").Select(e => e.Id));
        Assert.True(catalog.Contains("puzzle/rex.svg#empty"));
        // The empty group stays known by its id, but asking for its entry throws with the reason,
        // and GroupsOf above leaves it out.
        Assert.Contains("draws nothing", Assert.Throws<KeyNotFoundException>(() => catalog.Entry("puzzle/rex.svg#empty")).Message);
        Assert.False(catalog.Contains("puzzle/rex.svg#tail-stripe"));
        Assert.Empty(catalog.GroupsOf("puzzle/nothing.svg"));
    }

    [Fact]
    public void SpriteCatalog_UnknownIdNamesIdAndFolder()
    {
        Square("ui/play.svg", 360);
        var catalog = new SpriteCatalog(folder);

        var error = Assert.Throws<KeyNotFoundException>(() => catalog.Get("ui/plays.svg"));
        Assert.Contains("ui/plays.svg", error.Message);
        Assert.Contains(catalog.SpritesFolder, error.Message);
        // The file exists here and the group does not, which throws just as an unknown file does.
        Assert.Throws<KeyNotFoundException>(() => catalog.Offset("ui/play.svg#missing"));
    }

    /// <summary>
    /// The three faults come at different depths: text that is not well-formed XML, an SVG whose
    /// width is a percentage and so gives no size in units, and well-formed XML with another root
    /// element.
    /// </summary>
    [Theory]
    [InlineData("<svg width=", "cannot be read as SVG")]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="100%" height="10"/>""", "width and height")]
    [InlineData("""<html width="10" height="10"/>""", "not an SVG")]
    public void SpriteCatalog_UnreadableFileIsReportedByNameAndTheOthersStillLoad(string text, string fault)
    {
        Svg("broken/a.svg", text);
        Square("ui/play.svg", 360);

        var catalog = new SpriteCatalog(folder);

        // Exactly one problem is expected, so the good file beside the broken one must add none.
        string problem = Assert.Single(catalog.Problems);
        Assert.Contains(Path.Combine(folder, "broken", "a.svg"), problem);
        Assert.Contains(fault, problem);
        Assert.True(catalog.Contains("ui/play.svg"));
        Assert.False(catalog.Contains("broken/a.svg"));
        var error = Assert.Throws<KeyNotFoundException>(() => catalog.Get("broken/a.svg"));
        Assert.Contains("broken", error.Message);
    }

    [Fact]
    public void SpriteCatalog_MissingFolderIsAProblemNotACrash()
    {
        var catalog = new SpriteCatalog(Path.Combine(folder, "nowhere"));

        // The constructor must not throw for a missing folder; the problem names the path, and the
        // catalogue is simply empty.
        Assert.Contains("nowhere", Assert.Single(catalog.Problems));
        Assert.Empty(catalog.Entries);
    }
}
