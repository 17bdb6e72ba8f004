/*
 * Loads the settings from a temporary folder, with or without a file and a command-line override,
 * and checks both the resulting carry mode and the error log. An override wins over the file, so
 * true in the file with false on the command line gives off.
 */
using DinoPlay.Desktop.Storage;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Tests.Input;

/// <summary>The carryMode setting: off by default, turned on in settings.json or with --setting, never by a bad value.</summary>
public class CarryModeSettingTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("true", null, true)]
    [InlineData("\"true\"", null, true)]
    [InlineData("true", "false", false)]
    [InlineData(null, "True", true)]
    [InlineData("\"on\"", null, false)]
    [InlineData("1", null, false)]
    public void CarryMode_FileThenCommandLine_ABadValueLeavesItOff(string? inFile, string? onCommandLine, bool on)
    {
        using var folder = new TempFolder();
        // The text goes in as raw JSON, so true is a boolean and "true" with its quotes a string;
        // both turn the mode on.
        if (inFile is not null) File.WriteAllText(folder.File(SettingsFile.FileName), $$"""{ "carryMode": {{inFile}} }""");
        var overrides = onCommandLine is null ? new Dictionary<string, string>() : new() { ["carryMode"] = onCommandLine };
        var log = new MemoryLog();

        var settings = SettingsFile.Load(folder.Path, overrides, log);

        Assert.Equal(on, settings.CarryMode);
        var bad = inFile is "\"on\"" or "1";
        Assert.Equal(bad ? 1 : 0, log.Errors.Count);
        if (bad) Assert.Contains("carryMode", log.Errors[0]);
    }
}
