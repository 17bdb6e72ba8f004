/*
 * Tests the usual path of the two stored files. For settings, a command-line value beats the file
 * and the file beats the defaults, with unusable entries skipped and logged one by one. For the
 * window state, what Save writes Load must return, and a file that is missing or unusable gives
 * null. Each test has its own temporary folder and log.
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
        // Two of the four entries are faulty, the name colour and the number, which accounts for
        // the two log lines expected below. The good entries beside them still count.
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
    /// The first text is not JSON at all; the second is valid JSON, but an array where an object is
    /// needed.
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
        // The folder holds no file, so the address comes from the override alone: values from the
        // command line are checked as well.
        SettingsFile.Load(folder.Path, new Dictionary<string, string> { ["privacyPolicyLink"] = "file:///etc/passwd" }, log);
        Assert.Contains(log.Errors, e => e.Contains("privacyPolicyLink") && e.Contains("not an http or https address"));
    }

    [Fact]
    public void WindowState_IsRememberedAndADamagedFileIgnored()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        // A missing file is the normal first start: it gives null and, as the empty log below
        // confirms, no error line.
        Assert.Null(WindowState.Load(folder.Path, log));
        new WindowState(1600, 900, true).Save(folder.Path, log);
        Assert.Equal(new WindowState(1600, 900, true), WindowState.Load(folder.Path, log));
        Assert.Empty(log.Errors);

        // Well-formed JSON with a width out of range is refused just like text that is not JSON.
        File.WriteAllText(folder.File(WindowState.FileName), """{ "width": 5, "height": 900, "fullscreen": false }""");
        Assert.Null(WindowState.Load(folder.Path, log));
        File.WriteAllText(folder.File(WindowState.FileName), "not json");
        Assert.Null(WindowState.Load(folder.Path, log));
        // The log was still empty before the two damaged files, so each must have added exactly
        // one line.
        Assert.Equal(2, log.Errors.Count);
    }
}
