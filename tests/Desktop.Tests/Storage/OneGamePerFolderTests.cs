using DinoPlay.Desktop.Tests.Smoke;
using DinoPlay.Desktop.Tests.Window;

namespace DinoPlay.Desktop.Tests.Storage;

/// <summary>Two real copies of the game on one data folder: the second leaves the folder to the first, and a killed
/// first copy leaves no lock behind.</summary>
[Collection(WindowTests.Name)]
public class OneGamePerFolderTests
{
    private const string Progress = "{\"int\":{\"DoneDigging.Rocky\":1,\"Scot\":1,\"start\":1},\"float\":{\"MusicSlider\":0.3,\"SoundSlider\":0.9},\"string\":{}}";

    [XvfbFact("Xvfb")]
    public async Task SecondCopy_EndsAtOnceWithoutTouchingAFileAndTheFirstKeepsItsProgress()
    {
        using var x = new XServer("-screen", "0", "1280x720x24");
        using var folder = new TempFolder();
        var data = Directory.CreateDirectory(folder.File("data")).FullName;
        File.WriteAllText(Path.Combine(data, "preferences.json"), Progress);
        using var first = new RunningGame(x.Display, folder, "--mute", "--data-dir", data);
        await first.FirstFrame("first copy");
        var before = Snapshot(data);

        using var second = new RunningGame(x.Display, folder, "--mute", "--data-dir", data);
        await second.Exit("second copy");

        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Contains("already running", second.ToString());
        Assert.Equal(before, Snapshot(data)); // not a byte, name or time changed: the log file was not even opened
        await first.Signal("TERM");
        await first.Exit("first copy");
        Assert.True(first.ExitCode == 0, first.ToString());
        var saved = File.ReadAllText(Path.Combine(data, "preferences.json"));
        foreach (var kept in new[] { "\"DoneDigging.Rocky\": 1", "\"Scot\": 1", "\"MusicSlider\": 0.3" }) Assert.Contains(kept, saved);
    }

    [XvfbFact("Xvfb")]
    public async Task NextCopy_StartsNormallyAfterTheFirstWasKilled()
    {
        using var x = new XServer("-screen", "0", "1280x720x24");
        using var folder = new TempFolder();
        var data = Directory.CreateDirectory(folder.File("data")).FullName;
        File.WriteAllText(Path.Combine(data, "preferences.json"), Progress);
        using (var first = new RunningGame(x.Display, folder, "--mute", "--data-dir", data))
        {
            await first.FirstFrame("first copy");
            await first.Signal("KILL");
            await first.Exit("first copy, killed");
        }

        using var next = new RunningGame(x.Display, folder, "--mute", "--frames", "5", "--data-dir", data);
        await next.Exit("copy after the kill", 60);

        Assert.True(next.ExitCode == 0, next.ToString());
        Assert.DoesNotContain("already running", next.ToString());
        Assert.Contains("first frame of", next.ToString());
        Assert.Contains("\"Scot\": 1", File.ReadAllText(Path.Combine(data, "preferences.json")));
    }

    /// <summary>Every entry of the folder with its size, time and bytes (the lock file, which the runtime cannot open
    /// while another process holds it, by its size alone).</summary>
    private static List<string> Snapshot(string folder) =>
        Directory.EnumerateFileSystemEntries(folder).Order(StringComparer.Ordinal)
            .Select(p => $"{Path.GetFileName(p)} {new FileInfo(p).Length} {File.GetLastWriteTimeUtc(p):O} " +
                         (Path.GetFileName(p) == "dinoplay.lock" ? "" : Convert.ToHexString(File.ReadAllBytes(p))))
            .ToList();
}
