using System.Numerics;
using DinoPlay.Content.Sprites;

namespace DinoPlay.Desktop.Tests.Sprites;

/// <summary>Loading manifests into the sprite catalogue, from a temporary sprites folder.</summary>
public sealed class SpriteCatalogTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dinoplay-sprites-" + Guid.NewGuid().ToString("N"));

    public SpriteCatalogTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private void Manifest(string subfolder, string json)
    {
        string dir = Path.Combine(folder, subfolder);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, SpriteCatalog.ManifestFileName), json);
    }

    [Fact]
    public void SpriteCatalog_AnswersSizeAndOffsetOfFilesAndGroups()
    {
        Manifest("ui", """{ "ui/play.svg": { "x": 0, "y": 0, "w": 360, "h": 360 } }""");
        Manifest("puzzle", """{ "puzzle/emma.svg#head": { "x": 812, "y": 140.5, "w": 260, "h": 230 } }""");

        var catalog = new SpriteCatalog(folder);

        Assert.Empty(catalog.Problems);
        Assert.Equal(new Vector2(360, 360), catalog.Get("ui/play.svg").NativeSize);
        var head = catalog.Get("puzzle/emma.svg#head");
        Assert.Equal(("puzzle/emma.svg#head", new Vector2(260, 230)), (head.Id, head.NativeSize));
        Assert.Equal(new Vector2(812, 140.5f), catalog.Offset("puzzle/emma.svg#head"));
        Assert.Equal(Path.Combine(folder, "puzzle", "emma.svg"), catalog.FilePath("puzzle/emma.svg#head"));
    }

    [Fact]
    public void SpriteCatalog_UnknownIdNamesIdAndFolder()
    {
        Manifest("ui", """{ "ui/play.svg": { "x": 0, "y": 0, "w": 360, "h": 360 } }""");
        var catalog = new SpriteCatalog(folder);

        var error = Assert.Throws<KeyNotFoundException>(() => catalog.Get("ui/plays.svg"));
        Assert.Contains("ui/plays.svg", error.Message);
        Assert.Contains(catalog.SpritesFolder, error.Message);
        Assert.Throws<KeyNotFoundException>(() => catalog.Offset("ui/play.svg#missing"));
    }

    [Fact]
    public void SpriteCatalog_DamagedManifestIsReportedAndTheOthersStillLoad()
    {
        Manifest("broken", """{ "broken/a.svg": { "x": 0, """);
        Manifest("ui", """{ "ui/play.svg": { "x": 0, "y": 0, "w": 360, "h": 360 } }""");

        var catalog = new SpriteCatalog(folder);

        string problem = Assert.Single(catalog.Problems);
        Assert.Contains(Path.Combine(folder, "broken", SpriteCatalog.ManifestFileName), problem);
        Assert.True(catalog.Contains("ui/play.svg"));
        var error = Assert.Throws<KeyNotFoundException>(() => catalog.Get("broken/a.svg"));
        Assert.Contains("broken", error.Message);
    }

    [Theory]
    [InlineData("""{ "ui/a.svg": { "x": 0, "y": 0, "w": 10 } }""", "ui/a.svg")]
    [InlineData("""{ "ui/a.svg": { "x": 0, "y": 0, "w": "10", "h": 10 } }""", "ui/a.svg")]
    [InlineData("""{ "ui/a.svg": { "x": 0, "y": 0, "w": 0, "h": 10 } }""", "ui/a.svg")]
    [InlineData("""{ "portraits/a.svg": { "x": 0, "y": 0, "w": 10, "h": 10 } }""", "portraits/a.svg")]
    [InlineData("""{ "ui/../../secret.svg": { "x": 0, "y": 0, "w": 10, "h": 10 } }""", "ui/../../secret.svg")]
    [InlineData("""{ "ui/a.png": { "x": 0, "y": 0, "w": 10, "h": 10 } }""", "ui/a.png")]
    [InlineData("""{ "ui/a.svg#Head": { "x": 0, "y": 0, "w": 10, "h": 10 } }""", "ui/a.svg#Head")]
    public void SpriteCatalog_BadEntryIsSkippedWithItsIdNamed(string json, string id)
    {
        Manifest("ui", json[..^1].TrimEnd() + """, "ui/good.svg": { "x": 0, "y": 0, "w": 5, "h": 5 } }""");

        var catalog = new SpriteCatalog(folder);

        string problem = Assert.Single(catalog.Problems);
        Assert.Contains($"'{id}'", problem);
        Assert.False(catalog.Contains(id));
        Assert.True(catalog.Contains("ui/good.svg"));
    }

    [Fact]
    public void SpriteCatalog_IdListedTwiceKeepsTheOuterManifestsAndNamesBoth()
    {
        Manifest("ui", """{ "ui/a.svg": { "x": 0, "y": 0, "w": 10, "h": 10 } }""");
        Manifest("", """{ "ui/a.svg": { "x": 0, "y": 0, "w": 99, "h": 99 } }""");

        var catalog = new SpriteCatalog(folder);

        string problem = Assert.Single(catalog.Problems);
        Assert.Contains(Path.Combine(folder, "ui", SpriteCatalog.ManifestFileName), problem);
        Assert.Contains(Path.Combine(folder, SpriteCatalog.ManifestFileName), problem);
        Assert.Equal(new Vector2(99, 99), catalog.Get("ui/a.svg").NativeSize);
    }

    [Fact]
    public void SpriteCatalog_MissingFolderIsAProblemNotACrash()
    {
        var catalog = new SpriteCatalog(Path.Combine(folder, "nowhere"));

        Assert.Contains("nowhere", Assert.Single(catalog.Problems));
        Assert.Empty(catalog.Entries);
    }
}
