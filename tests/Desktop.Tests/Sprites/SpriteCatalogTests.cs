using System.Numerics;
using DinoPlay.Content.Sprites;

namespace DinoPlay.Desktop.Tests.Sprites;

/// <summary>Loading manifests into the sprite catalogue and measuring their SVG files, from a temporary sprites folder.</summary>
public sealed class SpriteCatalogTests : IDisposable
{
    private const string Drawing = """
        <svg xmlns="http://www.w3.org/2000/svg" width="900" height="700" viewBox="0 0 900 700">
          <g id="tail"><rect x="10" y="20" width="100" height="50"/></g>
          <g id="head"><rect x="700" y="100" width="80" height="60"/><circle cx="800" cy="130" r="20"/></g>
        </svg>
        """;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "dinoplay-sprites-" + Guid.NewGuid().ToString("N"));

    public SpriteCatalogTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private void Manifest(string subfolder, string json)
    {
        string dir = Path.Combine(folder, subfolder);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, SpriteCatalog.ManifestFileName), json);
    }

    private void Svg(string file, string text)
    {
        string path = Path.Combine(folder, file);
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
        Manifest("ui", """["ui/play.svg"]""");
        Manifest("puzzle", """["puzzle/emma.svg", "puzzle/emma.svg#tail", "puzzle/emma.svg#head"]""");

        var catalog = new SpriteCatalog(folder);

        Assert.Empty(catalog.Problems);
        Assert.Equal(new Vector2(360, 360), catalog.Get("ui/play.svg").NativeSize);
        Assert.Equal(new Vector2(900, 700), catalog.Get("puzzle/emma.svg").NativeSize);
        const float pad = SpriteBounds.GroupPadding;
        // A group is its fill bounds, grown on each side so its outline is not cut; a merged group spans all its shapes.
        Assert.Equal(new Vector2(10 - pad, 20 - pad), catalog.Offset("puzzle/emma.svg#tail"));
        Assert.Equal(new Vector2(100 + 2 * pad, 50 + 2 * pad), catalog.Get("puzzle/emma.svg#tail").NativeSize);
        Assert.Equal(new Vector2(700 - pad, 100 - pad), catalog.Offset("puzzle/emma.svg#head"));
        Assert.Equal(new Vector2(120 + 2 * pad, 60 + 2 * pad), catalog.Get("puzzle/emma.svg#head").NativeSize);
        Assert.Equal(["puzzle/emma.svg#tail", "puzzle/emma.svg#head"], catalog.GroupsOf("puzzle/emma.svg").Select(e => e.Id));
        Assert.Equal(Path.Combine(folder, "puzzle", "emma.svg"), catalog.FilePath("puzzle/emma.svg#head"));
    }

    [Fact]
    public void SpriteCatalog_UnknownIdNamesIdAndFolder()
    {
        Square("ui/play.svg", 360);
        Manifest("ui", """["ui/play.svg"]""");
        var catalog = new SpriteCatalog(folder);

        var error = Assert.Throws<KeyNotFoundException>(() => catalog.Get("ui/plays.svg"));
        Assert.Contains("ui/plays.svg", error.Message);
        Assert.Contains(catalog.SpritesFolder, error.Message);
        Assert.Throws<KeyNotFoundException>(() => catalog.Offset("ui/play.svg#missing"));
    }

    [Fact]
    public void SpriteCatalog_DamagedManifestIsReportedAndTheOthersStillLoad()
    {
        Manifest("broken", """["broken/a.svg", """);
        Square("ui/play.svg", 360);
        Manifest("ui", """["ui/play.svg"]""");

        var catalog = new SpriteCatalog(folder);

        string problem = Assert.Single(catalog.Problems);
        Assert.Contains(Path.Combine(folder, "broken", SpriteCatalog.ManifestFileName), problem);
        Assert.True(catalog.Contains("ui/play.svg"));
        var error = Assert.Throws<KeyNotFoundException>(() => catalog.Get("broken/a.svg"));
        Assert.Contains("broken", error.Message);
    }

    [Theory]
    [InlineData("\"portraits/good.svg\"", "portraits/good.svg", "not in the manifest's folder")]
    [InlineData("\"ui/../../secret.svg\"", "ui/../../secret.svg", "'..' segments")]
    [InlineData("\"ui/a.png\"", "ui/a.png", ".svg")]
    [InlineData("\"ui/good.svg#Head\"", "ui/good.svg#Head", "group")]
    [InlineData("\"ui/missing.svg\"", "ui/missing.svg", "does not exist")]
    [InlineData("\"ui/good.svg#head\"", "ui/good.svg#head", "no group 'head'")]
    [InlineData("\"ui/flat.svg\"", "ui/flat.svg", "width and height")]
    [InlineData("\"ui/junk.svg\"", "ui/junk.svg", "XML")]
    [InlineData("12", "12", "not an id")]
    public void SpriteCatalog_BadEntryIsSkippedWithItsIdAndFaultNamed(string item, string id, string fault)
    {
        Square("ui/good.svg", 5);
        Svg("ui/flat.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="100%" height="10"/>""");
        Svg("ui/junk.svg", "<svg width=");
        Manifest("ui", $"""[{item}, "ui/good.svg"]""");

        var catalog = new SpriteCatalog(folder);

        string problem = Assert.Single(catalog.Problems);
        Assert.Contains(id, problem);
        Assert.Contains(fault, problem);
        Assert.False(catalog.Contains(id));
        Assert.True(catalog.Contains("ui/good.svg"));
    }

    [Fact]
    public void SpriteCatalog_OlderManifestWithRectanglesLoadsItsIdsMeasuredAndSaysSo()
    {
        Square("ui/a.svg", 40);
        Manifest("ui", """{ "ui/a.svg": { "x": 0, "y": 0, "w": 99, "h": 99 } }""");

        var catalog = new SpriteCatalog(folder);

        Assert.Contains("array of ids", Assert.Single(catalog.Problems));
        Assert.Equal(new Vector2(40, 40), catalog.Get("ui/a.svg").NativeSize);
    }

    [Fact]
    public void SpriteCatalog_IdListedTwiceKeepsTheOuterManifestsAndNamesBoth()
    {
        Square("ui/a.svg", 10);
        Manifest("ui", """["ui/a.svg"]""");
        Manifest("", """["ui/a.svg"]""");

        var catalog = new SpriteCatalog(folder);

        string problem = Assert.Single(catalog.Problems);
        Assert.Contains(Path.Combine(folder, "ui", SpriteCatalog.ManifestFileName), problem);
        Assert.Contains(Path.Combine(folder, SpriteCatalog.ManifestFileName), problem);
        Assert.Equal(Path.Combine(folder, SpriteCatalog.ManifestFileName), catalog.Entry("ui/a.svg").Manifest);
    }

    [Fact]
    public void SpriteCatalog_MissingFolderIsAProblemNotACrash()
    {
        var catalog = new SpriteCatalog(Path.Combine(folder, "nowhere"));

        Assert.Contains("nowhere", Assert.Single(catalog.Problems));
        Assert.Empty(catalog.Entries);
    }
}
