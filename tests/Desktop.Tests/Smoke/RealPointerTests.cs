namespace DinoPlay.Desktop.Tests.Smoke;

/// <summary>The game in its window under Xvfb, pressed with the X server's own mouse: the whole road from the device to the scripts.</summary>
[Collection(WindowTests.Name)]
public class RealPointerTests
{
    /// <summary>Waits for the window and its first frame, then presses and releases the mouse over the play button
    /// (canvas (960, 700) in a 1280 x 720 window: 0.667 pixels a unit) for a tenth of a second.</summary>
    private const string Script = $$"""
        game="$1"; shift
        "$DOTNET" "$game" "$@" > "$DIR/out.txt" 2>&1 &
        pid=$!
        {{WindowScript.WaitForWindow}}
        xdotool mousemove --window "$window" 640 466
        sleep 0.3
        xdotool mousedown 1
        sleep 0.1
        xdotool mouseup 1
        wait "$pid"
        status=$?
        cat "$DIR/out.txt"
        exit $status
        """;

    [XvfbFact("xdotool")]
    public void Window_APressOfTheRealMouseOnPlayOpensTheModeScreen()
    {
        using var folder = new TempFolder();
        var environment = new Dictionary<string, string?>
        {
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["DOTNET"] = DesktopProcess.Dotnet,
            ["DIR"] = folder.Path,
        };
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH")))
        {
            File.WriteAllText(folder.File("asound.conf"), "pcm.!default { type null }\n");
            environment["ALSA_CONFIG_PATH"] = folder.File("asound.conf");
        }

        var result = DesktopProcess.Run(DesktopProcess.Find("xvfb-run")!,
            ["-a", "-s", "-screen 0 1280x720x24", "bash", "-c", Script, "window-test", DesktopProcess.Assembly,
             "--width", "1280", "--height", "720", "--frames", "240", "--mute", "--data-dir", folder.Path], environment, timeoutSeconds: 120);

        Assert.True(result.ExitCode == 0, result.ToString());
        var events = File.ReadAllLines(folder.File("events.jsonl"));
        Assert.Contains(events, e => e.Contains("\"names\":[\"ModeSelection\",\"Started\"]", StringComparison.Ordinal));
        Assert.Contains("scene 'ModeSelection': ", result.Output); // its sprites were rasterised and uploaded while the game ran on
    }
}
