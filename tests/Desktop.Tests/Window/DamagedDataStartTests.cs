using System.Diagnostics;
using System.Text;
using DinoPlay.Desktop.Tests.Smoke;

namespace DinoPlay.Desktop.Tests.Window;

/// <summary>The real game started on a data folder where every file is damaged or odd: it starts, keeps what parsed,
/// and names each file once.</summary>
[Collection(WindowTests.Name)]
public class DamagedDataStartTests
{
    [XvfbFact("Xvfb", "mkfifo")]
    public void Game_StartsOnDamagedDataAndKeepsWhatParsed()
    {
        using var x = new XServer("-screen", "0", "1280x720x24");
        using var folder = new TempFolder();
        // A preference file with one key that is not UTF-8 beside an unlock made since the (missing) backup.
        File.WriteAllBytes(folder.File("preferences.json"),
            [.. Encoding.UTF8.GetBytes("{\"int\":{\"st"), 0xE9, .. Encoding.UTF8.GetBytes("rt\":1,\"PuzzleMode\":1},\"float\":{},\"string\":{}}")]);
        using (var mkfifo = Process.Start("mkfifo", [folder.File("settings.json")])) mkfifo.WaitForExit();
        File.WriteAllText(folder.File("window.json"), "[");
        File.WriteAllText(folder.File("events.jsonl"), "{\"time\":\"2025-01-01T00:00:00.000Z\",\"status\":\"sta");

        var environment = WindowEnvironment.For(folder);
        environment["DISPLAY"] = x.Display;
        var result = DesktopProcess.Run(DesktopProcess.Dotnet,
            [DesktopProcess.Assembly, "--frames", "10", "--mute", "--data-dir", folder.Path], environment);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("   at ", result.Error);
        foreach (var name in new[] { "preferences.json", "settings.json", "window.json" })
            Assert.True(result.Error.Split('\n').Count(l => l.Contains(folder.File(name) + "'")) == 1, $"{name}: not one line\n{result}");
        var saved = File.ReadAllText(folder.File("preferences.json"));
        Assert.Contains("\"PuzzleMode\": 1", saved);   // the unlock that parsed is kept
        Assert.Contains("\"start\": 1", saved);        // and the game went on saving
        var events = File.ReadAllLines(folder.File("events.jsonl"));
        Assert.True(events.Length >= 2, string.Join('\n', events));
        Assert.All(events[1..], l => System.Text.Json.JsonDocument.Parse(l).Dispose()); // every new event on a line of its own
    }

    [XvfbFact("Xvfb")]
    public void Game_OnADamagedPlayedFileIsNeitherAFirstRunNorSilent()
    {
        using var x = new XServer("-screen", "0", "1280x720x24");
        using var folder = new TempFolder();
        // The int section's name changed by one letter, the float section cut off in its first key, no backup.
        File.WriteAllText(folder.File("preferences.json"),
            "{\n  \"imt\": {\n    \"DoneDigging.Rocky\": 1,\n    \"Scot\": 1,\n    \"start\": 1\n  },\n  \"float\": {\n    \"MusicSli");

        var environment = WindowEnvironment.For(folder);
        environment["DISPLAY"] = x.Display;
        var result = DesktopProcess.Run(DesktopProcess.Dotnet,
            [DesktopProcess.Assembly, "--frames", "10", "--mute", "--data-dir", folder.Path], environment);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("dinoplay: start\n", result.Output.ReplaceLineEndings("\n")); // the first run's log line
        var saved = File.ReadAllText(folder.File("preferences.json"));
        foreach (var kept in new[] { "\"DoneDigging.Rocky\": 1", "\"Scot\": 1", "\"start\": 1", "\"MusicSlider\": 0.7", "\"SoundSlider\": 1" })
            Assert.True(saved.Contains(kept), $"{kept} not in\n{saved}\n{result}");
    }
}
