/*
 * Checks the JSON settings file and the remembered window state, both read from a data folder, and
 * that bad content is logged and replaced by a fallback instead of throwing. The disk tests each
 * write into their own TempFolder and pass a MemoryLog, whose error count tells a reported problem
 * from a silent one. The fitting cases need no disk and compare plain numbers. The last class runs
 * the real game on a virtual X display with a window state written beforehand, then loads what the
 * game left in the same folder.
 */
using DinoPlay.Desktop.Storage;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Tests.Storage;

public class SettingsAndWindowStateTests
{
    [Fact]
    public void Settings_FileOverridesDefaultsAndCommandLineOverridesFile()
    {
        using var folder = new TempFolder();
        // One usable key, one the command line overrides, one unknown key and one of the wrong
        // type; the last two account for the two errors expected below.
        File.WriteAllText(folder.File(SettingsFile.FileName),
            """{ "applicationId": "org.example.game", "moreGamesLink": "https://file.example/more", "colour": "red", "privacyPolicyLink": 5 }""");
        var log = new MemoryLog();
        var s = SettingsFile.Load(folder.Path, new Dictionary<string, string> { ["moreGamesLink"] = "https://cli.example/more" }, log);

        Assert.Equal("org.example.game", s.ApplicationId);
        Assert.Equal("https://cli.example/more", s.MoreGamesLink);
        Assert.Equal(GameSettings.Defaults.PrivacyPolicyLink, s.PrivacyPolicyLink); // a number is not a string: skipped
        Assert.Equal(GameSettings.Defaults.StoreBaseUrl, s.Web.StoreBaseUrl);
        Assert.Equal(2, log.Errors.Count);
        Assert.All(log.Errors, e => Assert.Contains(folder.File(SettingsFile.FileName), e));
    }

    /// <summary>
    /// The first content does not parse; the second is valid JSON whose root is an array, not an
    /// object. Both must end in the same defaults.
    /// </summary>
    [Theory]
    [InlineData("{ broken")]
    [InlineData("[\"a\"]")]
    public void Settings_DamagedFileGivesDefaultsAndOneLine(string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(SettingsFile.FileName), content);
        var log = new MemoryLog();
        Assert.Equal(GameSettings.Defaults, SettingsFile.Load(folder.Path, new Dictionary<string, string>(), log));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Settings_AddressThatIsNotHttpIsReported()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        // The folder holds no settings file, so the value reaches the check from the command line
        // alone. It is a well-formed address, so only its scheme can be refused.
        SettingsFile.Load(folder.Path, new Dictionary<string, string> { ["privacyPolicyLink"] = "file:///etc/passwd" }, log);
        Assert.Contains(log.Errors, e => e.Contains("privacyPolicyLink") && e.Contains("not an http or https address"));
    }

    [Fact]
    public void WindowState_IsRememberedAndADamagedFileIgnored()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        // A missing file is the normal first start: null, and no error, which the empty log
        // asserted further down also covers.
        Assert.Null(WindowState.Load(folder.Path, log));
        new WindowState(1600, 900, true).Save(folder.Path, log);
        Assert.Equal(new WindowState(1600, 900, true), WindowState.Load(folder.Path, log));
        // A negative position must survive the round trip, as a window may lie partly off the
        // screen's left edge.
        new WindowState(1600, 900, false, -20, 40).Save(folder.Path, log);
        Assert.Equal(new WindowState(1600, 900, false, -20, 40), WindowState.Load(folder.Path, log));
        Assert.Empty(log.Errors);

        // Parses, but a width of 5 is refused. With the unparsable text after it, that makes the
        // two errors counted at the end.
        File.WriteAllText(folder.File(WindowState.FileName), """{ "width": 5, "height": 900, "fullscreen": false }""");
        Assert.Null(WindowState.Load(folder.Path, log));
        File.WriteAllText(folder.File(WindowState.FileName), "not json");
        Assert.Null(WindowState.Load(folder.Path, log));
        Assert.Equal(2, log.Errors.Count);
    }

    // Remembered size (and position), the screen it opens on (x, y, width, height), the size (and position) that opens.
    public static TheoryData<int[], int[], int[]> Fits() => new()
    {
        { [16384, 16384], [0, 0, 1920, 1080], [1920, 1080] },               // saved once on a huge desktop
        { [1280, 720, 5000, 3000], [0, 0, 1920, 1080], [1280, 720, 640, 360] }, // off the screen: back on it
        { [800, 600, -300, -50], [0, 0, 1920, 1080], [800, 600, 0, 0] },
        { [1280, 720, 2000, 100], [1920, 0, 1280, 1024], [1280, 720, 1920, 100] }, // a second screen at the first one's right
        { [1000, 700, 100, 100], [0, 0, 1920, 1080], [1000, 700, 100, 100] },   // fits: unchanged
        { [1280, 720], [0, 0, 300, 200], [300, 200] },                          // a screen below the minimum size
    };

    /// <summary>
    /// The size is cut to the screen first, then the position is pulled in until the window fits.
    /// For 1280x720 at 5000,3000 on 1920x1080, x becomes 1920 - 1280 = 640 and y 1080 - 720 = 360.
    /// On the second screen the right edge is 1920 + 1280 = 3200, so x = 2000 becomes 1920.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fits))]
    public void WindowState_IsFittedToTheScreenItOpensOn(int[] saved, int[] screen, int[] opens)
    {
        // Two numbers mean no remembered position, which must stay null after fitting; a longer
        // array needs all four.
        static WindowState State(int[] v) => new(v[0], v[1], false, v.Length > 2 ? v[2] : null, v.Length > 2 ? v[3] : null);
        Assert.Equal(State(opens), State(saved).FitTo(screen[0], screen[1], screen[2], screen[3]));
    }
}

/// <summary>The real game given a remembered window far larger than its screen.</summary>
[Collection(Smoke.WindowTests.Name)]
public class RememberedWindowTests
{
    [Smoke.XvfbFact("Xvfb")]
    public void Game_OpensAHugeRememberedWindowAtTheScreensSize()
    {
        using var x = new Window.XServer("-screen", "0", "1280x720x24");
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(WindowState.FileName), """{"width":16384,"height":16384,"fullscreen":false}""");
        var environment = Smoke.WindowEnvironment.For(folder);
        environment["DISPLAY"] = x.Display;

        var result = Smoke.DesktopProcess.Run(Smoke.DesktopProcess.Dotnet,
            [Smoke.DesktopProcess.Assembly, "--frames", "5", "--mute", "--data-dir", folder.Path], environment);

        Assert.True(result.ExitCode == 0, result.ToString());
        // Had the game not saved a fitted size over the file, the 16384 written above could not
        // pass the check below.
        var saved = WindowState.Load(folder.Path, new MemoryLog());
        Assert.NotNull(saved);
        Assert.True(saved.Width <= 1280 && saved.Height <= 720, $"{saved}\n{result}");
    }
}
