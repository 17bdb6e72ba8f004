namespace DinoPlay.Desktop.Tests.Smoke;

/// <summary>Quick clicks of the X server's own mouse, whose press and release arrive between two frames of the game:
/// each one is a press the game takes, on a menu button and on a tool.</summary>
[Collection(WindowTests.Name)]
public class QuickClickTests
{
    /// <summary>Milliseconds between press and release: none (both in one X request), a quick tap, about one frame.</summary>
    private static readonly int[] Holds = [0, 5, 16];

    private const int Rounds = 3;

    /// <summary>Clicks at ($1, $2) with each hold in turn, <see cref="Rounds"/> times; after each click runs "$after".</summary>
    private static string Script(string after) => $$"""
        x="$1"; y="$2"; game="$3"; shift 3
        "$DOTNET" "$game" "$@" > "$DIR/out.txt" 2>&1 &
        pid=$!
        {{WindowScript.WaitForWindow}}
        xdotool mousemove --window "$window" "$x" "$y"
        sleep 0.5
        for round in $(seq 1 {{Rounds}}); do
          for hold in {{string.Join(' ', Holds)}}; do
            if [ "$hold" = 0 ]; then xdotool click 1; else xdotool mousedown 1; sleep "0.0$(printf %02d "$hold")"; xdotool mouseup 1; fi
            sleep 0.8
            {{after}}
          done
        done
        kill -TERM "$pid" # the game quits as on a closed window, logging what the pointer did
        wait "$pid"
        status=$?
        cat "$DIR/out.txt"
        exit $status
        """;

    internal static DesktopProcess.Result Run(TempFolder folder, string script, int x, int y, params string[] game)
    {
        var environment = WindowEnvironment.For(folder);
        environment["DOTNET"] = DesktopProcess.Dotnet;
        environment["DIR"] = folder.Path;
        return DesktopProcess.Run(DesktopProcess.Find("xvfb-run")!,
            ["-a", "-s", "-screen 0 1280x720x24", "bash", "-c", script, "quick-clicks", x.ToString(), y.ToString(), DesktopProcess.Assembly,
             "--width", "1280", "--height", "720", "--mute", "--data-dir", folder.Path, .. game], environment, timeoutSeconds: 180);
    }

    [XvfbFact("xdotool")]
    public void Window_EveryQuickClickOnPlayOpensTheModeScreen()
    {
        using var folder = new TempFolder();
        // Play lies at canvas (960, 700): (640, 466) in a 1280 x 720 window. Esc brings the menu back after each click.
        var result = Run(folder, Script("""xdotool key --window "$window" Escape; sleep 0.8"""), 640, 466);

        Assert.True(result.ExitCode == 0, result.ToString());
        var opened = File.ReadAllLines(folder.File("events.jsonl"))
            .Count(e => e.Contains("\"names\":[\"ModeSelection\",\"Started\"]", StringComparison.Ordinal));
        Assert.True(opened == Rounds * Holds.Length, $"{opened} of {Rounds * Holds.Length} clicks opened the mode screen\n{result}");
    }

    [XvfbFact("xdotool")]
    public void Window_EveryQuickClickOnAToolIsTakenByIt()
    {
        using var folder = new TempFolder();
        // The pick-axe lies at canvas (200, 410) of the dig site: (133, 273) in the window.
        var result = Run(folder, Script(":"), 133, 273, "--scene", "DiggingMode");

        Assert.True(result.ExitCode == 0, result.ToString());
        var clicks = Rounds * Holds.Length;
        Assert.Contains($"pointer: {clicks} presses, {clicks} of them taken by a control or a tool", result.Output);
    }
}
