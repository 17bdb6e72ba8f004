/*
 * Checks the Linux desktop entry and metainfo in the packaging folder as they stand in the source
 * tree. Two tests hand them to outside validators, and ProgramFact decides whether a missing
 * program skips or fails the test. The others read the files as XML or lines of text and compare
 * them with the app id, the window title and the release script, so that these stay in step.
 */
using System.Xml.Linq;

namespace DinoPlay.Desktop.Tests.Release;

public class PackagingValidationTests
{
    [ProgramFact("desktop-file-validate")]
    public void DesktopEntry_IsValid() => Packaging.AssertDesktopFileValid(Packaging.DesktopFile);

    [ProgramFact("appstreamcli")]
    public void Metainfo_IsValidWithoutAnyHint()
    {
        var result = Packaging.Validate("appstreamcli", "validate", "--no-net", "--pedantic", "--strict", Packaging.MetainfoFile);
        Assert.True(result.ExitCode == 0, result.ToString());
    }

    [Fact]
    public void Metainfo_DeclaresWhatAFamilyLooksFor()
    {
        var component = XDocument.Load(Packaging.MetainfoFile).Root!;

        Assert.Equal(Packaging.AppId, component.Element("id")?.Value);
        Assert.Equal(Packaging.AppId + ".desktop", component.Element("launchable")?.Value);
        // A content rating with no attribute set rates every kind of content "none": suitable for children.
        var rating = component.Element("content_rating");
        Assert.Equal("oars-1.1", rating?.Attribute("type")?.Value);
        Assert.Empty(rating!.Elements());
        Assert.Equal("offline-only", component.Element("supports")?.Element("internet")?.Value);
        Assert.Contains(component.Element("screenshots")!.Elements("screenshot"), s => s.Attribute("type")?.Value == "default");
    }

    [Fact]
    public void Metainfo_NewestReleaseIsTheVersionTheScriptBuilds()
    {
        var script = File.ReadAllLines(Path.Combine(Packaging.Folder, "release.sh"));
        // Exactly one line may start with "version=", or Single throws. The rest of that line is
        // compared as it stands, so quotes or a trailing remark in the script would count as part
        // of the version.
        var version = script.Single(l => l.StartsWith("version=", StringComparison.Ordinal))["version=".Length..];
        var releases = XDocument.Load(Packaging.MetainfoFile).Root!.Element("releases")!.Elements("release");
        // First goes by document order, not by date or number: a new release must be added at the
        // top of the list.
        Assert.Equal(version, releases.First().Attribute("version")?.Value);
    }

    [Fact]
    public void DesktopEntry_NamesTheIconTheReleaseInstalls()
    {
        var lines = File.ReadAllLines(Packaging.DesktopFile);
        Assert.Contains($"Icon={Packaging.AppId}", lines);
        Assert.Contains("StartupWMClass=" + DinoPlay.Desktop.Window.GameWindow.Title, lines); // the window's class is its title
    }
}
