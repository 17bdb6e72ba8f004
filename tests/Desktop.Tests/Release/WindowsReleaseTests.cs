using System.Text;
using DinoPlay.Desktop.Tests.Smoke;

namespace DinoPlay.Desktop.Tests.Release;

/// <summary>The Windows release, built by the release script, run under Wine in a prefix of its own: its version
/// resource names the game, it says its version and its command-line errors on a redirected console, it starts, a quick
/// click on Play (press and release in one event poll) opens the mode screen, and its saved data lands in the prefix's
/// AppData\Roaming\DinoPlay.</summary>
[Collection(WindowTests.Name)]
[Trait(Stage.Name, Stage.Release)]
public class WindowsReleaseTests
{
    /// <summary>Starts the game through Wine's start (no console, no standard handles) with a mistyped option, waits for
    /// a window titled DinoPlay, closes it with Return and prints the game's exit code. There is no window manager here,
    /// so the box is given the input focus directly, and Return is pressed again until the game has gone, in case the
    /// first press came before the box took keys.</summary>
    private const string MessageBoxScript = """
        wine start /wait /unix "$1" --colour red > /dev/null 2>&1 &
        pid=$!
        for i in $(seq 1 300); do box=$(xdotool search --name '^DinoPlay$' 2>/dev/null | head -n 1); [ -n "$box" ] && break; sleep 0.1; done
        [ -n "$box" ] || { echo "no message box"; kill $pid; exit 3; }
        echo "message box $(xwininfo -id "$box" | awk '/Width:/ { w = $2 } /Height:/ { h = $2 } END { print w "x" h }')"
        for i in $(seq 1 60); do kill -0 $pid 2>/dev/null || break; xdotool windowfocus "$box" 2>/dev/null; xdotool key Return; sleep 0.5; done
        wait $pid; echo "game exit $?"
        """;

    [XvfbFact("bash", "wine", "xdotool", "xwininfo")]
    public void WindowsRelease_UnderWine_StartsOpensTheModeScreenAndSavesUnderAppData()
    {
        using var folder = new TempFolder();
        var release = folder.File("release");
        var built = DesktopProcess.Run("bash", [Path.Combine(Packaging.Folder, "release.sh"), "win-x64", release], timeoutSeconds: 900);
        Assert.True(built.ExitCode == 0, built.ToString());
        ReleaseFolder.AssertPackaged(release, "win-x64", release);
        var exe = Path.Combine(release, "DinoPlay.Desktop.exe");
        var resource = VersionStrings(File.ReadAllBytes(exe));
        Assert.Equal(("DinoPlay", "DinoPlay", "DinoPlay Studio", Packaging.Version),
            (resource["ProductName"], resource["FileDescription"], resource["CompanyName"], resource["ProductVersion"]));

        var environment = WindowEnvironment.For(folder);
        environment["WINEPREFIX"] = Directory.CreateDirectory(folder.File("prefix")).FullName;
        environment["WINEDEBUG"] = "-all";
        environment["WINEDLLOVERRIDES"] = "mscoree,mshtml="; // no offer to install Wine's .NET and browser add-ons
        environment["DIR"] = folder.Path;
        environment["CLICK"] = "quick"; // both presses of the play script are 0 ms clicks: the window procedure must see them
        var version = DesktopProcess.Run(DesktopProcess.Find("xvfb-run")!, ["-a", "wine", exe, "--version"], environment, timeoutSeconds: 180);
        Assert.True(version.ExitCode == 0 && version.Output.Trim() == $"DinoPlay {Packaging.Version}", version.ToString());
        var mistyped = DesktopProcess.Run(DesktopProcess.Find("xvfb-run")!, ["-a", "wine", exe, "--colour", "red"], environment, timeoutSeconds: 180);
        Assert.True(mistyped.ExitCode == 2 && mistyped.Error.Contains("dinoplay: unknown option '--colour'"), mistyped.ToString());

        // Started with no console (as from the desktop), the error comes in a message box, which Return closes.
        var boxed = DesktopProcess.Run(DesktopProcess.Find("xvfb-run")!, ["-a", "-s", "-screen 0 1280x720x24", "bash", "-c", MessageBoxScript, "box-test", exe],
            environment, timeoutSeconds: 180);
        Assert.True(boxed.ExitCode == 0, boxed.ToString());
        Assert.Matches(@"message box \d+x\d+", boxed.Output);
        Assert.Contains("game exit 2", boxed.Output);

        var played = DesktopProcess.Run(DesktopProcess.Find("xvfb-run")!,
            ["-a", "-s", "-screen 0 1280x720x24", "bash", "-c", TrimmedBuildTests.Script, "wine-test", "wine", exe,
             "--width", "1280", "--height", "720", "--frames", "600", "--mute"], environment, timeoutSeconds: 300);
        Assert.True(played.ExitCode == 0, played.ToString());
        Assert.Contains($"DinoPlay {Packaging.Version} on Microsoft Windows", played.Output);
        Assert.Contains("scene 'ModeSelection'", played.Output);

        var users = Path.Combine(environment["WINEPREFIX"]!, "drive_c", "users");
        var data = Directory.EnumerateDirectories(users).Select(u => Path.Combine(u, "AppData", "Roaming", "DinoPlay")).SingleOrDefault(Directory.Exists);
        Assert.True(data is not null, $"no AppData\\Roaming\\DinoPlay under '{users}'\n{played}");
        Assert.True(File.Exists(Path.Combine(data, "preferences.json")), $"no preferences in '{data}'");
        Assert.Contains(File.ReadAllLines(Path.Combine(data, "events.jsonl")), e => e.Contains("\"names\":[\"ModeSelection\",\"Started\"]", StringComparison.Ordinal));
    }

    /// <summary>The string table of the executable's version resource (UTF-16 keys, each value after its key on a
    /// four-byte boundary).</summary>
    private static Dictionary<string, string> VersionStrings(byte[] exe)
    {
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in (string[])["ProductName", "FileDescription", "CompanyName", "ProductVersion"])
        {
            var pattern = Encoding.Unicode.GetBytes(key + "\0");
            var at = exe.AsSpan().IndexOf(pattern);
            if (at < 0) continue;
            var start = at + pattern.Length;
            start += (4 - start % 4) % 4;
            var end = start;
            while (end + 1 < exe.Length && (exe[end] | exe[end + 1]) != 0) end += 2;
            strings[key] = Encoding.Unicode.GetString(exe, start, end - start);
        }
        return strings;
    }
}
