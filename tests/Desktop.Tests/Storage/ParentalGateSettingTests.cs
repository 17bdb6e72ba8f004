/*
 * Tests how the parentalGate setting is decided. The theory writes an optional settings.json, adds
 * an optional override and loads both with SettingsFile.Load; the fact checks what OptionParser
 * accepts for the same setting on the command line.
 */
using DinoPlay.Desktop.CommandLine;
using DinoPlay.Desktop.Storage;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Tests.Storage;

/// <summary>The parentalGate setting: on by default, turned off in settings.json or with --setting, never by a bad value.</summary>
public class ParentalGateSettingTests
{
    /// <summary>
    /// The first value goes into the JSON as it stands, so false is a boolean and "\"false\"" a
    /// string; both turn the gate off. The override beats the file in either direction, and its
    /// case does not matter.
    /// </summary>
    [Theory]
    [InlineData(null, null, true)]
    [InlineData("false", null, false)]
    [InlineData("\"false\"", null, false)]
    [InlineData("true", "false", false)]
    [InlineData("false", "TRUE", true)]
    [InlineData("\"off\"", null, true)]
    [InlineData("0", null, true)]
    public void ParentalGate_FileThenCommandLine_ABadValueKeepsTheGateOn(string? inFile, string? onCommandLine, bool on)
    {
        using var folder = new TempFolder();
        if (inFile is not null)
            File.WriteAllText(folder.File(SettingsFile.FileName), $$"""{ "parentalGate": {{inFile}}, "applicationId": "org.example.game" }""");
        var overrides = onCommandLine is null ? new Dictionary<string, string>() : new() { ["parentalGate"] = onCommandLine };
        var log = new MemoryLog();

        var settings = SettingsFile.Load(folder.Path, overrides, log);

        Assert.Equal(on, settings.ParentalGate);
        Assert.Equal(inFile is null ? GameSettings.Defaults.ApplicationId : "org.example.game", settings.ApplicationId); // the rest still applies
        // Just the two unusable values may log a line, and it must name the setting.
        var bad = inFile is "\"off\"" or "0";
        Assert.Equal(bad ? 1 : 0, log.Errors.Count);
        if (bad) Assert.Contains("parentalGate", log.Errors[0]);
    }

    [Fact]
    public void ParentalGate_CommandLine_TakesTrueOrFalseOnly()
    {
        var off = OptionParser.Parse(["--setting", "parentalGate=false"], out var error);
        Assert.Null(error);
        Assert.Equal("false", off!.Settings["parentalGate"]);

        // Here a bad value is refused outright: Parse returns null and sets the error, whereas a
        // bad value in the file falls back to on.
        Assert.Null(OptionParser.Parse(["--setting", "parentalGate=no"], out error));
        Assert.Contains("parentalGate", error);
    }
}
