using System.Runtime.InteropServices;

namespace DinoPlay.Desktop.Tests.Smoke;

/// <summary>The game published trimmed with ReadyToRun code (as the releases for other platforms are), and as the release
/// for this machine is (Native AOT, trimmed too), played in its window with the X server's mouse from the main menu to a
/// character screen: trimming must keep what the scripts find by name (delayed calls, animation events) and the JSON.
/// (The scripted tour is the bench's: it publishes its own host of the game's window the same way.)</summary>
[Collection(WindowTests.Name)]
[Trait(Release.Stage.Name, Release.Stage.Release)]
public class TrimmedBuildTests
{
    /// <summary>Waits for the first frame, presses play (canvas (960, 700)), waits for the mode screen's sprites, then
    /// presses the digging mode (canvas (400, 580)); at 1280 x 720 a canvas unit is 0.667 pixels. A press is held 0.1 s,
    /// or is a 0 ms click when CLICK is "quick".</summary>
    internal const string Script = """
        game="$1"; shift
        "$game" "$@" > "$DIR/out.txt" 2>&1 &
        pid=$!
        wait_for() {
          for i in $(seq 1 600); do
            grep -q "$1" "$DIR/out.txt" 2>/dev/null && return 0
            kill -0 "$pid" 2>/dev/null || return 1
            sleep 0.05
          done
          return 1
        }
        press() {
          xdotool mousemove --window "$window" "$1" "$2"; sleep 0.3
          if [ "${CLICK:-}" = quick ]; then xdotool click 1; else xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; fi
        }
        if ! wait_for "first frame"; then echo "no first frame within 30 s"; kill "$pid" 2>/dev/null; cat "$DIR/out.txt"; exit 3; fi
        window=$(xdotool search --name DinoPlay | head -n 1)
        press 640 466
        if ! wait_for "scene 'ModeSelection'"; then echo "the mode screen never showed"; kill "$pid" 2>/dev/null; cat "$DIR/out.txt"; exit 4; fi
        sleep 0.5
        press 267 387
        wait "$pid"
        status=$?
        cat "$DIR/out.txt"
        exit $status
        """;

    [XvfbFact("xdotool")]
    public void TrimmedGame_PlaysFromTheMainMenuToACharacterScreen() =>
        PlaysFromTheMainMenuToACharacterScreen("-p:PublishAot=false", "-p:PublishTrimmed=true");

    /// <summary>What the release script publishes for this machine: the desktop project's own release properties.</summary>
    [XvfbFact("xdotool")]
    public void ReleaseGame_PlaysFromTheMainMenuToACharacterScreen() => PlaysFromTheMainMenuToACharacterScreen();

    private static void PlaysFromTheMainMenuToACharacterScreen(params string[] properties)
    {
        using var folder = new TempFolder();
        var published = Path.Combine(folder.Path, "game");
        var build = DesktopProcess.Run(DesktopProcess.Dotnet,
            ["publish", Path.Combine(RepositoryRoot(), "desktop"), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier,
             "--self-contained", .. properties, "-o", published, "--artifacts-path", Path.Combine(folder.Path, "artifacts"), "--nologo"],
            timeoutSeconds: 900);
        Assert.True(build.ExitCode == 0, build.ToString());
        Assert.DoesNotContain("warning", build.Output, StringComparison.OrdinalIgnoreCase);

        var environment = new Dictionary<string, string?> { ["LIBGL_ALWAYS_SOFTWARE"] = "1", ["DIR"] = folder.Path };
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH")))
        {
            File.WriteAllText(folder.File("asound.conf"), "pcm.!default { type null }\n");
            environment["ALSA_CONFIG_PATH"] = folder.File("asound.conf");
        }
        var result = DesktopProcess.Run(DesktopProcess.Find("xvfb-run")!,
            ["-a", "-s", "-screen 0 1280x720x24", "bash", "-c", Script, "trimmed-test", Path.Combine(published, "DinoPlay.Desktop"),
             "--width", "1280", "--height", "720", "--frames", "400", "--mute", "--data-dir", folder.Path], environment, timeoutSeconds: 120);

        Assert.True(result.ExitCode == 0, result.ToString());
        var events = File.ReadAllLines(folder.File("events.jsonl"));
        Assert.Contains(events, e => e.Contains("\"names\":[\"ModeSelection\",\"Started\"]", StringComparison.Ordinal));
        Assert.Contains("scene 'DiggingCharacters': ", result.Output); // reached through the mode button's delayed load
        Assert.True(File.Exists(folder.File("window.json")), "the window state was not saved on the way out");
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "DinoPlay.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no DinoPlay.slnx above '{AppContext.BaseDirectory}'");
    }
}
