/*
 * Checks the analytics sink that appends each progression event to a file as one JSON object per
 * line. The first class covers ordinary writing, a missing folder and a path that cannot be
 * written; the second starts from files with damaged content or from something at the path that is
 * not a file. Each test works in its own temporary folder and reads the file or the log back
 * afterwards. Failing writes are tested through a world or a GuardedAnalytics, which turn repeated
 * failures into a single logged error.
 */
using System.Text.Json;
using DinoPlay.Platform.Analytics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;
using DinoPlay.Platform.Tests.Preferences;

namespace DinoPlay.Platform.Tests.Analytics;

public class FileAnalyticsTests
{
    [Fact]
    public void EventsFile_AppendsOneObjectALineWithTimeStatusAndNames()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "sub", FileAnalytics.FileName);
        // The two-hour offset shows that times are written in UTC: 05:06:07.890 becomes
        // 03:06:07.890Z.
        var time = new DateTimeOffset(2025, 3, 4, 5, 6, 7, 890, TimeSpan.FromHours(2));
        var sink = new FileAnalytics(path, () => time);
        sink.Initialise();
        // The quotes inside the name would break the line unless the writer escapes them.
        sink.Progression(ProgressionStatus.Start, "Puzzle", "emma \"1\"");
        sink.Progression(ProgressionStatus.Complete, "Digging", "leo");
        new FileAnalytics(path, () => time).Progression(ProgressionStatus.Fail, "Doctor", "max"); // a later run appends

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        var root = first.RootElement;
        // Properties are enumerated in document order, so this fixes their order as well as their
        // names.
        Assert.Equal(["time", "status", "names"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("2025-03-04T03:06:07.890Z", root.GetProperty("time").GetString());
        Assert.Equal("start", root.GetProperty("status").GetString());
        Assert.Equal(["Puzzle", "emma \"1\""], root.GetProperty("names").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(["start", "complete", "fail"], lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("status").GetString()));
    }

    [Fact]
    public void EventsFile_FirstEventWithoutInitialiseMakesTheFolder()
    {
        using var folder = new TempFolder();
        // Neither "new" nor "dinoplay" exists yet, so the first event has to create both levels.
        var path = Path.Combine(folder.Path, "new", "dinoplay", FileAnalytics.FileName);
        new FileAnalytics(path).Progression(ProgressionStatus.Complete, "Puzzle", "leo");
        Assert.Single(File.ReadAllLines(path));
    }

    [Fact]
    public void EventsFile_FailingWriteLogsOnceThroughTheWorldAndTheGameGoesOn()
    {
        using var folder = new TempFolder();
        // A plain file stands where the sink needs a folder, so the folder cannot be made and each
        // write fails.
        var blocker = Path.Combine(folder.Path, "not-a-folder");
        File.WriteAllText(blocker, "");
        var log = new MemoryLog();
        var world = new World([new SceneDefinition("Empty", _ => { })],
            new WorldServices { Analytics = new FileAnalytics(Path.Combine(blocker, FileAnalytics.FileName)), Log = log });

        world.Analytics.Initialise();
        world.Analytics.Progression(ProgressionStatus.Start, "a", "b");
        world.Analytics.Progression(ProgressionStatus.Complete, "a", "b");

        // Two events were sent to a path that cannot be written, yet one error is logged and no
        // call throws.
        var line = Assert.Single(log.Errors);
        Assert.Contains("analytics", line);
    }
}

/// <summary>
/// Old content is kept as it is, and new events must remain readable whatever stands before them.
/// </summary>
public class DamagedEventsFileTests
{
    /// <summary>What is at the events file before the game sends two events, and the lines that must be readable after.</summary>
    [Theory]
    [InlineData("a last line without its newline", "{\"time\":\"2025-01-01T00:00:00.000Z\",\"status\":\"start\",\"names\":[\"MainMenu\",\"Sta", 3)]
    [InlineData("a whole last line", "{\"time\":\"2025-01-01T00:00:00.000Z\",\"status\":\"start\",\"names\":[\"MainMenu\",\"Started\"]}\n", 3)]
    [InlineData("bytes that are not UTF-8", "\u00ff\u0080\u00c3", 3)]
    [InlineData("an empty file", "", 2)]
    public void EventsFile_EveryNewEventStartsALineOfItsOwn(string name, string before, int lines)
    {
        using var folder = new TempFolder();
        var path = folder.File(FileAnalytics.FileName);
        // Latin-1 writes each of these characters as one byte, which is how the invalid UTF-8 case
        // gets onto the disk unchanged.
        File.WriteAllText(path, before, System.Text.Encoding.Latin1);
        var sink = new FileAnalytics(path);
        sink.Progression(ProgressionStatus.Complete, "PuzzleMode", "Started");
        sink.Progression(ProgressionStatus.Complete, "PuzzleMode", "Completed");

        // The final newline is trimmed because Split would otherwise return an extra empty entry.
        // A cut-off line then counts as one and the two events make 3, while an empty file gives
        // just 2, with no blank line in front.
        var all = File.ReadAllText(path, System.Text.Encoding.Latin1).TrimEnd('\n').Split('\n');
        Assert.True(all.Length == lines, $"{name}: {all.Length} lines");
        Assert.StartsWith(before.TrimEnd('\n'), File.ReadAllText(path, System.Text.Encoding.Latin1)); // what was there stays
        // Just the last two lines are parsed, since the older content need not be valid JSON.
        Assert.Equal(["Started", "Completed"], all[^2..].Select(l => JsonDocument.Parse(l).RootElement.GetProperty("names")[1].GetString()));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public async Task EventsFile_SomethingElseAtThePathIsLoggedOnceWithoutAHang(string obstacle)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        var path = folder.File(FileAnalytics.FileName);
        // Opening a pipe for writing normally blocks until a reader appears, so this case shows
        // whether the sink would hang.
        if (obstacle == "folder") Directory.CreateDirectory(path);
        else System.Diagnostics.Process.Start("mkfifo", [path])!.WaitForExit();
        var log = new MemoryLog();
        var sink = new GuardedAnalytics(new FileAnalytics(path), log);

        // The calls run on another thread with a ten-second limit, so a blocked write fails the
        // test instead of stopping the whole run.
        await Task.Run(() =>
        {
            sink.Progression(ProgressionStatus.Start, "MainMenu", "Started");
            sink.Progression(ProgressionStatus.Complete, "MainMenu", "Completed");
        }).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Contains(path, Assert.Single(log.Errors));
    }
}
