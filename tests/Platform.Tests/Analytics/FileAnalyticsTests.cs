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
        var time = new DateTimeOffset(2025, 3, 4, 5, 6, 7, 890, TimeSpan.FromHours(2));
        var sink = new FileAnalytics(path, () => time);
        sink.Initialise();
        sink.Progression(ProgressionStatus.Start, "Puzzle", "emma \"1\"");
        sink.Progression(ProgressionStatus.Complete, "Digging", "leo");
        new FileAnalytics(path, () => time).Progression(ProgressionStatus.Fail, "Doctor", "max"); // a later run appends

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        var root = first.RootElement;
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
        var path = Path.Combine(folder.Path, "new", "dinoplay", FileAnalytics.FileName);
        new FileAnalytics(path).Progression(ProgressionStatus.Complete, "Puzzle", "leo");
        Assert.Single(File.ReadAllLines(path));
    }

    [Fact]
    public void EventsFile_FailingWriteLogsOnceThroughTheWorldAndTheGameGoesOn()
    {
        using var folder = new TempFolder();
        var blocker = Path.Combine(folder.Path, "not-a-folder");
        File.WriteAllText(blocker, "");
        var log = new MemoryLog();
        var world = new World([new SceneDefinition("Empty", _ => { })],
            new WorldServices { Analytics = new FileAnalytics(Path.Combine(blocker, FileAnalytics.FileName)), Log = log });

        world.Analytics.Initialise();
        world.Analytics.Progression(ProgressionStatus.Start, "a", "b");
        world.Analytics.Progression(ProgressionStatus.Complete, "a", "b");

        var line = Assert.Single(log.Errors);
        Assert.Contains("analytics", line);
    }
}
