using System.Globalization;
using System.Text.RegularExpressions;
using DinoPlay.Desktop.Tests.Smoke;

namespace DinoPlay.Desktop.Tests.Window;

/// <summary>The game under a real window manager (openbox), the focus moved by xdotool: F11 gives the manager's full
/// screen, another window that takes the focus comes in front of it, an unfocused game plays on, and a minimised one
/// holds its world and sound still until it is back.</summary>
[Collection(WindowTests.Name)]
public partial class WindowManagerTests
{
    private const string Script = """
        openbox --sm-disable > "$DIR/openbox.txt" 2>&1 & wm=$!
        other=""
        finish() { kill $other $wm 2>/dev/null; }
        fail() { echo "FAILED: $1"; kill "$pid" 2>/dev/null; finish; cat "$DIR/out.txt"; exit 3; }
        wait_for() {
          for i in $(seq 1 300); do grep -q "$1" "$DIR/out.txt" 2>/dev/null && return 0; sleep 0.05; done; return 1
        }
        for i in $(seq 1 100); do xprop -root _NET_SUPPORTING_WM_CHECK 2>/dev/null | grep -q "window id" && break; sleep 0.1; done
        "$@" > "$DIR/out.txt" 2>&1 & pid=$!
        wait_for "first frame" || fail "no first frame"
        game=$(xdotool search --sync --pid "$pid" --name '^DinoPlay$' | head -n 1)
        xdotool windowactivate --sync "$game"; sleep 0.3
        xdotool key --clearmodifiers F11
        for i in $(seq 1 100); do xprop -id "$game" _NET_WM_STATE | grep -q _NET_WM_STATE_FULLSCREEN && break; sleep 0.05; done
        echo "game $game state: $(xprop -id "$game" _NET_WM_STATE)"
        echo "game size: $(xwininfo -id "$game" | awk '/Width:/ { w = $2 } /Height:/ { h = $2 } END { print w "x" h }')"
        xmessage -name other "another program" & other=$!
        o=$(xdotool search --sync --pid "$other" --name '^other$' | head -n 1)
        xdotool windowactivate --sync "$o"; sleep 1
        echo "other $o; active: $(xprop -root _NET_ACTIVE_WINDOW)"
        echo "stacking: $(xprop -root _NET_CLIENT_LIST_STACKING)"
        grep -q "minimised" "$DIR/out.txt" && fail "the game paused while only unfocused"
        xdotool windowminimize --sync "$game"
        wait_for "the window is minimised" || fail "no pause when minimised"
        sleep 1.5
        xdotool windowactivate --sync "$game"
        wait_for "the window is back" || fail "no restore"
        sleep 1
        kill -TERM "$pid"; wait "$pid"; echo "game exit $?"
        finish
        cat "$DIR/out.txt"
        """;

    [XvfbFact("openbox", "xdotool", "xprop", "xmessage", "xwininfo")]
    public void Game_UnderAWindowManager_IsAFullScreenClientThatYieldsTheFrontAndPausesWhenMinimised()
    {
        using var x = new XServer("-screen", "0", "1280x720x24");
        using var folder = new TempFolder();
        var environment = WindowEnvironment.For(folder);
        environment["DISPLAY"] = x.Display;
        environment["WAYLAND_DISPLAY"] = null;
        environment["DIR"] = folder.Path;

        var result = DesktopProcess.Run("bash", ["-c", Script, "wm-test", DesktopProcess.Dotnet, DesktopProcess.Assembly,
            "--width", "800", "--height", "600", "--data-dir", folder.Path], environment, timeoutSeconds: 120);
        var output = result.Output;
        Assert.True(result.ExitCode == 0 && output.Contains("game exit 0"), result.ToString());

        // Full screen is the manager's state, and covers the screen.
        Assert.Matches(@"game \d+ state: _NET_WM_STATE\(ATOM\) = .*_NET_WM_STATE_FULLSCREEN", output);
        Assert.Contains("game size: 1280x720", output);
        // The other window has the focus and stands above the game (the stacking list runs bottom to top).
        var game = long.Parse(Regex.Match(output, @"game (\d+) state").Groups[1].Value, CultureInfo.InvariantCulture);
        var other = long.Parse(Regex.Match(output, @"other (\d+);").Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.Contains($"active: _NET_ACTIVE_WINDOW(WINDOW): window id # 0x{other:x}", output);
        var stacking = Regex.Match(output, "stacking: .*# (.*)").Groups[1].Value.Split(", ").Select(id => Convert.ToInt64(id.Trim(), 16)).ToList();
        Assert.True(stacking.IndexOf(other) > stacking.IndexOf(game) && stacking.Contains(game), $"the game stays in front: {output}");

        // Minimised, nothing moved on: the game clock and the sound fed are where they were; restored, both go on.
        var paused = Held().Match(output);
        var back = Back().Match(output);
        Assert.True(paused.Success && back.Success, output);
        Assert.Equal(paused.Groups["time"].Value, back.Groups["time"].Value);
        Assert.Equal(paused.Groups["fed"].Value, back.Groups["fed"].Value);
        Assert.True(double.Parse(back.Groups["away"].Value, CultureInfo.InvariantCulture) >= 1.0, output);
        var end = Regex.Match(output, @"sound: [\d.]+ s of stereo fed to the device in (?<time>[\d.]+) s of game time");
        if (end.Success) // absent only when no sound device opened
            Assert.True(double.Parse(end.Groups["time"].Value, CultureInfo.InvariantCulture) > double.Parse(paused.Groups["time"].Value, CultureInfo.InvariantCulture) + 0.5, output);
    }

    [GeneratedRegex(@"the window is minimised: the game and its sound pause \(game time (?<time>[\d.]+) s, (?<fed>\d+) sound frames fed\)")]
    private static partial Regex Held();

    [GeneratedRegex(@"the window is back after (?<away>[\d.]+) s: the game goes on \(game time (?<time>[\d.]+) s, (?<fed>\d+) sound frames fed\)")]
    private static partial Regex Back();
}
