/*
 * Checks the packaging sources without building a release: the desktop entry, the metainfo, the
 * changelog, the notices and the settings that release.sh reads. Some tests hand the files to the
 * Linux validators through Packaging.Validate, and others parse them and compare them with the
 * built game, so a name or version changed in one place fails here until the rest follow. Two
 * tests run the packaging shell scripts with chosen environment variables, to see both the
 * filled-in metainfo and the refusal of placeholders.
 */
using System.Xml.Linq;
using DinoPlay.Desktop.Tests.Smoke;

namespace DinoPlay.Desktop.Tests.Release;

public class PackagingValidationTests
{
    [ProgramFact("desktop-file-validate")]
    public void DesktopEntry_IsValid() => Packaging.AssertDesktopFileValid(Packaging.DesktopFile);

    [ProgramFact("appstreamcli")]
    public void Metainfo_IsValidWithoutAnyHint()
    {
        // The strict flag lets findings milder than errors fail the run, so the exit code alone
        // decides. Without network access the result does not depend on the linked addresses being
        // reachable.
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
        // The type check above has already failed if the element is missing, so rating is not null
        // here.
        Assert.Empty(rating!.Elements());
        Assert.Equal("offline-only", component.Element("supports")?.Element("internet")?.Value);
        Assert.Contains(component.Element("screenshots")!.Elements("screenshot"), s => s.Attribute("type")?.Value == "default");
    }

    [Fact]
    public void Version_IsOneAcrossTheBuildTheMetainfoAndTheChangelog()
    {
        // Directory.Build.props is the reference; the compiled number, metainfo, changelog and
        // program output are each compared with it.
        var version = Packaging.Version;
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        Assert.Equal(version, DinoPlay.Desktop.CommandLine.AppVersion.Number); // what --version and the log say
        // First takes document order, so a new release must be added at the top of the metainfo's
        // list.
        var newest = XDocument.Load(Packaging.MetainfoFile).Root!.Element("releases")!.Elements("release").First();
        var section = File.ReadLines(Path.Combine(Packaging.Root, "CHANGELOG.md"))
            .First(l => l.StartsWith("## [", StringComparison.Ordinal) && !l.StartsWith("## [Unreleased]", StringComparison.Ordinal));
        // The date comes from the metainfo, so this heading ties the changelog to it in date as
        // well as version.
        Assert.Equal($"## [{version}] - {newest.Attribute("date")?.Value}", section);
        Assert.Equal(version, newest.Attribute("version")?.Value);

        // Runs the built game as its own process. Standard error must be exactly empty, while the
        // output is trimmed of its line ending.
        var shown = DesktopProcess.Run(DesktopProcess.Dotnet, [DesktopProcess.Assembly, "--version"]);
        Assert.Equal((0, $"DinoPlay {version}", ""), (shown.ExitCode, shown.Output.Trim(), shown.Error));
    }

    [Fact]
    public void Notices_NameEveryPackageTheGameShipsWithItsVersion()
    {
        var notices = File.ReadAllText(Path.Combine(Packaging.Root, "THIRD-PARTY-NOTICES"));
        // The deps file in the test output lists the resolved libraries under names of the form
        // Id/Version. Project references appear there too, hence the filter on type "package".
        using var deps = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "DinoPlay.Desktop.deps.json")));
        var packages = deps.RootElement.GetProperty("libraries").EnumerateObject()
            .Where(l => l.Value.GetProperty("type").GetString() == "package")
            .Select(l => l.Name.Split('/'))
            .Select(p => (Id: p[0].Split(".NativeAssets.")[0], Version: p[1]))
            .Distinct().ToList();
        Assert.Contains(packages, p => p.Id == "Raylib-cs"); // the list is read, not empty
        var missing = packages.Where(p => !notices.Contains(p.Id, StringComparison.Ordinal) || !notices.Contains(p.Version, StringComparison.Ordinal)).ToList();
        Assert.True(missing.Count == 0, $"not in THIRD-PARTY-NOTICES: {string.Join(", ", missing)}");
        // The font and the runtime, which no package of the game names, and the licence texts the table points to.
        foreach (var part in (string[])["Andika", "SIL OPEN FONT LICENSE Version 1.1", ".NET 10 runtime", "Microsoft Public License (MS-PL)", "Apache License"])
            Assert.Contains(part, notices, StringComparison.Ordinal);
    }

    [ProgramFact("appstreamcli", "bash")]
    public void Metainfo_WithTheReleaseSettingsSet_ValidatesStrictlyAndHoldsThem()
    {
        using var folder = new TempFolder();
        var rendered = folder.File(Packaging.AppId + ".metainfo.xml");
        var settings = new Dictionary<string, string?>
        {
            ["DINOPLAY_HOMEPAGE"] = "https://dinoplay.games/",
            ["DINOPLAY_SCREENSHOTS"] = "https://media.dinoplay.games/screens",
            ["DINOPLAY_COMPANY"] = "Dino & Co",
        };
        // settings.sh is sourced so that its metainfo function exists in the same shell. The paths
        // go in as positional arguments, which keeps spaces in them harmless, and "_" fills $0 so
        // that they start at $1.
        var made = DesktopProcess.Run("bash", ["-c", ". \"$1/settings.sh\" && metainfo \"$2\" > \"$3\"", "_", Packaging.Folder, Packaging.MetainfoFile, rendered], settings);
        Assert.True(made.ExitCode == 0, made.ToString());

        var component = XDocument.Load(rendered).Root!;
        Assert.Equal("https://dinoplay.games/", component.Elements("url").Single(u => u.Attribute("type")?.Value == "homepage").Value);
        // The setting is a base address without a trailing slash; the file names are appended to
        // it, in this order.
        Assert.Equal(["https://media.dinoplay.games/screens/main-menu.png", "https://media.dinoplay.games/screens/digging-mode.png"],
            component.Descendants("image").Select(i => i.Value));
        Assert.Equal("Dino & Co", component.Element("developer_name")?.Value);
        // Without the network: the validator would fetch every address, which this machine cannot.
        var result = Packaging.Validate("appstreamcli", "validate", "--no-net", "--pedantic", "--strict", rendered);
        Assert.True(result.ExitCode == 0, result.ToString());
    }

    [ProgramFact("bash")]
    public void ReleaseCheck_NamesTheSettingsStillHoldingPlaceholders()
    {
        var script = Path.Combine(Packaging.Folder, "release.sh");
        // Two ways of not being ready: a homepage that is not set, and a screenshots address that
        // is set but lies on a reserved .example host. Both must be reported in one run, each with
        // the value in force.
        var unset = new Dictionary<string, string?> { ["DINOPLAY_HOMEPAGE"] = null, ["DINOPLAY_SCREENSHOTS"] = "https://cdn.dinoplay.example/s" };
        var partly = DesktopProcess.Run("bash", [script, "check"], unset);
        Assert.Equal(1, partly.ExitCode);
        Assert.Contains("DINOPLAY_HOMEPAGE (https://example.com/)", partly.Output);
        Assert.Contains("DINOPLAY_SCREENSHOTS (https://cdn.dinoplay.example/s)", partly.Output);

        // This screenshots host begins with the same letters as a placeholder domain but is a
        // different one, so a check that compared only the prefix would wrongly refuse it.
        var set = new Dictionary<string, string?> { ["DINOPLAY_HOMEPAGE"] = "https://dinoplay.games/", ["DINOPLAY_SCREENSHOTS"] = "https://example.community/s" };
        var all = DesktopProcess.Run("bash", [script, "check"], set);
        Assert.True(all.ExitCode == 0, all.ToString());
    }

    [Fact]
    public void DesktopEntry_NamesTheIconTheReleaseInstalls()
    {
        var lines = File.ReadAllLines(Packaging.DesktopFile);
        // Contains on an array compares whole lines, so a longer icon name or a trailing space
        // would fail.
        Assert.Contains($"Icon={Packaging.AppId}", lines);
        Assert.Contains("StartupWMClass=" + DinoPlay.Desktop.Window.GameWindow.Title, lines); // the window's class is its title
    }
}
