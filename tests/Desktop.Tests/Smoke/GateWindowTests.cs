using System.Globalization;
using DinoPlay.Content.Scenes.Gate;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Tests.Smoke;

/// <summary>The grown-ups' gate in the real window, answered with the X server's own mouse, in front of a stand-in URL handler.</summary>
[Collection(WindowTests.Name)]
public class GateWindowTests
{
    private const int Seed = 4242;
    private const string Address = "https://example.org/more-games?from=gate-test";

    /// <summary>Clicks at window pixels given as "x,y" arguments, with time for each panel to pop open between them.
    /// Marks in the output whether the handler had run before the tick, then waits for it, then leaves through the exit
    /// dialog (exit needs no gate) so the game ends as a player ends it.</summary>
    private const string Script = $$"""
        game="$1"; shift
        "$DOTNET" "$game" --width 1280 --height 720 --frames 3600 --mute --data-dir "$DIR" --seed "$SEED" \
          --setting "moreGamesLink=$ADDRESS" --setting "parentalGate=$GATE" > "$DIR/out.txt" 2>&1 &
        pid=$!
        {{WindowScript.WaitForWindow}}
        click() {
          xdotool mousemove --window "$window" "${1%,*}" "${1#*,}"
          sleep 0.15
          xdotool mousedown 1
          sleep 0.1
          xdotool mouseup 1
          sleep 0.6
        }
        for point in "$@"; do
          [ "$point" = tick ] && { [ -e "$DIR/opened.txt" ] && echo "HANDLER RAN BEFORE THE ANSWER"; continue; }
          click "$point"
        done
        for i in $(seq 1 200); do [ -e "$DIR/opened.txt" ] && break; sleep 0.05; done
        click 113,113   # the exit button
        click 527,460   # yes
        wait "$pid"
        status=$?
        cat "$DIR/out.txt"
        exit $status
        """;

    /// <summary>A point of the 1920 x 1080 canvas as window pixels of a 1280 x 720 window (two thirds), "x,y".</summary>
    private static string At(float canvasX, float canvasY) =>
        string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(canvasX * 2f / 3f)},{MathF.Round(canvasY * 2f / 3f)}");

    private static readonly string[] MoreGamesThenYes = [At(170f, 650f), At(790f, 690f)];

    [XvfbFact("xdotool")]
    public void Window_MoreGamesThenTheRightAnswerWithTheRealMouse_HandsExactlyTheAddressToTheHandler()
    {
        // The answer the gate will expect: its question is the first sum drawn from the random numbers seeded with --seed.
        var answer = GateQuestion.Next(new GameRandom(Seed)).Answer;
        var clicks = new List<string>(MoreGamesThenYes);
        foreach (var digit in answer.ToString(CultureInfo.InvariantCulture))
        {
            var column = digit == '0' ? 9 : digit - '1'; // the keys run 1 to 9, then 0
            clicks.Add(At(960f + (column - 4.5f) * 152f, 760f));
        }
        clicks.Add("tick");
        clicks.Add(At(1260f, 560f)); // the gate's tick

        var (result, opened) = Play(gate: true, clicks);

        Assert.DoesNotContain("HANDLER RAN BEFORE THE ANSWER", result.Output);
        Assert.True(opened is not null,
            $"the URL handler did not run after typing {answer}, the answer to the question the gate makes from random seed {Seed}; code that now takes a random number before the gate is shown changes that question\n{result}");
        Assert.Equal([Address], opened ?? []);
    }

    [XvfbFact("xdotool")]
    public void Window_GateOff_MoreGamesYesHandsTheAddressToTheHandlerAtOnce()
    {
        var (result, opened) = Play(gate: false, [.. MoreGamesThenYes, "tick"]);

        Assert.Contains("HANDLER RAN BEFORE THE ANSWER", result.Output); // there is no answer to wait for
        Assert.Equal([Address], opened ?? []);
    }

    /// <summary>Runs the game in front of a stand-in xdg-open that records its arguments, clicks, and leaves through the
    /// exit dialog; the game's result and the handler's arguments (null when it never ran).</summary>
    private static (DesktopProcess.Result Result, string[]? Opened) Play(bool gate, IEnumerable<string> clicks)
    {
        using var folder = new TempFolder();
        var bin = Directory.CreateDirectory(folder.File("bin")).FullName;
        var handler = Path.Combine(bin, "xdg-open");
        File.WriteAllText(handler, "#!/bin/sh\nprintf '%s\\n' \"$@\" > \"$DIR/opened.tmp\" && mv \"$DIR/opened.tmp\" \"$DIR/opened.txt\"\n");
        if (!OperatingSystem.IsWindows()) // the facts run on Linux only
            File.SetUnixFileMode(handler, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var environment = WindowEnvironment.For(folder);
        environment["DOTNET"] = DesktopProcess.Dotnet;
        environment["DIR"] = folder.Path;
        environment["SEED"] = Seed.ToString(CultureInfo.InvariantCulture);
        environment["ADDRESS"] = Address;
        environment["GATE"] = gate ? "true" : "false";
        environment["PATH"] = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH"); // the stand-in handler first

        var result = DesktopProcess.Run(DesktopProcess.Find("xvfb-run")!,
            ["-a", "-s", "-screen 0 1280x720x24", "bash", "-c", Script, "gate-window-test", DesktopProcess.Assembly, .. clicks],
            environment, timeoutSeconds: 150);

        Assert.True(result.ExitCode == 0, result.ToString());
        var events = File.ReadAllLines(folder.File("events.jsonl"));
        Assert.Contains(events, e => e.Contains("\"names\":[\"Exit\",\"GameEnded\"]", StringComparison.Ordinal)); // left without a gate
        return (result, File.Exists(folder.File("opened.txt")) ? File.ReadAllLines(folder.File("opened.txt")) : null);
    }
}
