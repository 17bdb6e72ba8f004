using System.Globalization;
using DinoPlay.Content.Scenes.Parents;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Tests.Smoke;

/// <summary>The day's play time in the real game: killed without a chance to save, it has written what it counted.</summary>
[Collection(WindowTests.Name)]
public class PlayTimeWindowTests
{
    private const string Script = """
        game="$1"
        "$DOTNET" "$game" --width 640 --height 360 --frames 100000 --mute --data-dir "$DIR" > "$DIR/out.txt" 2>&1 &
        pid=$!
        sleep 12
        kill -KILL "$pid"
        wait "$pid"
        cat "$DIR/out.txt"
        exit 0
        """;

    [XvfbFact]
    public void Window_KilledMidDay_TheTimePlayedIsOnTheDisk()
    {
        using var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path, new MemoryLog());
        store.SetInt("start", 1);
        store.SetInt(ChildKeys.PlayMinutes, 10);
        store.Commit();
        var environment = WindowEnvironment.For(folder);
        environment["DOTNET"] = DesktopProcess.Dotnet;
        environment["DIR"] = folder.Path;

        var before = DateTime.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var result = DesktopProcess.Run(DesktopProcess.Find("xvfb-run")!, ["-a", "bash", "-c", Script, "play-time-test", DesktopProcess.Assembly],
            environment, timeoutSeconds: 90);

        Assert.True(result.ExitCode == 0, result.ToString());
        var again = new FilePreferenceStore(folder.Path, new MemoryLog());
        Assert.Contains(again.GetString(ChildKeys.PlayDay), new[] { before, DateTime.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) });
        // Twelve seconds of the process, the game's own start-up in them: at least one save of every 5 s played.
        Assert.InRange(again.GetFloat(ChildKeys.PlaySecondsUsed), PlayTimer.SaveEverySeconds - 0.5f, 12f);
    }
}
