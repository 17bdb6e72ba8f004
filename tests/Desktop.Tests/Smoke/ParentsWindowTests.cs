using System.Globalization;
using DinoPlay.Content.Scenes.Gate;
using DinoPlay.Content.Scenes.Parents;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Tests.Smoke;

/// <summary>The grown-ups' door, the gate and the parents' page in the real window, with the X server's own mouse and
/// keyboard: hold the door 2 s, answer, add a child, type their name, let them play.</summary>
[Collection(WindowTests.Name)]
public class ParentsWindowTests
{
    private const int Seed = 4242;

    /// <summary>Holds the door, clicks the "x,y" window pixels given (typing where one reads "type:TEXT"), takes a
    /// screenshot of the page where one reads "shot:NAME", then leaves through the exit dialog.</summary>
    private const string Script = $$"""
        game="$1"; shift
        "$DOTNET" "$game" --width 1280 --height 720 --frames 5400 --mute --data-dir "$DIR" --seed "$SEED" > "$DIR/out.txt" 2>&1 &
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
        xdotool mousemove --window "$window" "$DOOR_X" "$DOOR_Y"
        sleep 0.15
        xdotool mousedown 1
        sleep 2.4
        xdotool mouseup 1
        sleep 0.8
        for step in "$@"; do
          case "$step" in
            type:*) xdotool type --delay 120 "${step#type:}"; sleep 0.5 ;;
            shot:*) sleep 0.6; scrot -o "$DIR/${step#shot:}" ;;
            *) click "$step" ;;
          esac
        done
        sleep 1.5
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

    private static string OnPage(float x, float y) => At(960f + x, 540f + y);

    [XvfbFact("xdotool", "scrot")]
    public void Window_HoldTheDoorAnswerTheGateAddAChildAndSwitchToThem()
    {
        using var folder = new TempFolder();
        var answer = GateQuestion.Next(new GameRandom(Seed)).Answer;
        var steps = new List<string>();
        foreach (var digit in answer.ToString(CultureInfo.InvariantCulture))
        {
            var column = digit == '0' ? 9 : digit - '1'; // the keys run 1 to 9, then 0
            steps.Add(At(960f + (column - 4.5f) * 152f, 760f));
        }
        steps.Add(At(1260f, 560f)); // the gate's tick: the page opens
        steps.Add(OnPage(ParentsPageBuilder.SlotX[1], ParentsPageBuilder.SlotY)); // add a child
        steps.Add("type:Zoë");
        steps.Add(OnPage(-200f + 2 * ParentsPageBuilder.ChoicePitch, ParentsPageBuilder.RowMinutes)); // 20 minutes a day
        steps.Add(OnPage(-200f, ParentsPageBuilder.RowCalm)); // calm mode
        steps.Add("shot:parents-page.png");
        steps.Add(OnPage(680f, ParentsPageBuilder.RowName)); // play now

        var environment = WindowEnvironment.For(folder);
        environment["DOTNET"] = DesktopProcess.Dotnet;
        environment["DIR"] = folder.Path;
        environment["SEED"] = Seed.ToString(CultureInfo.InvariantCulture);
        environment["LANG"] = "C.UTF-8"; // the gate asks in English
        environment["LC_ALL"] = null;
        environment["LC_MESSAGES"] = null;
        var door = At(960f + GrownUpsCorner.DoorPosition.X, 540f + GrownUpsCorner.DoorPosition.Y).Split(',');
        environment["DOOR_X"] = door[0];
        environment["DOOR_Y"] = door[1];
        var result = DesktopProcess.Run(DesktopProcess.Find("xvfb-run")!,
            ["-a", "-s", "-screen 0 1280x720x24", "bash", "-c", Script, "parents-window-test", DesktopProcess.Assembly, .. steps],
            environment, timeoutSeconds: 150);

        Assert.True(result.ExitCode == 0, result.ToString());
        var family = File.ReadAllText(Path.Combine(folder.Path, "family", "preferences.json"));
        Assert.Contains("\"Child2Name\": \"Zo\\u00EB\"", family.Replace("ë", "\\u00EB"), StringComparison.OrdinalIgnoreCase);
        Assert.Matches("\"Current\":\\s*2", family);
        var second = File.ReadAllText(Path.Combine(folder.Path, "children", "2", "preferences.json"));
        Assert.Matches("\"start\":\\s*1", second); // the second child's own first start
        Assert.Matches("\"PlayTimeMinutes\":\\s*20", second);
        Assert.Matches("\"CalmMode\":\\s*1", second);
        Assert.DoesNotContain("PlayTimeMinutes", File.ReadAllText(Path.Combine(folder.Path, "preferences.json")));
        var events = File.ReadAllLines(Path.Combine(folder.Path, "children", "2", "events.jsonl"));
        Assert.Contains(events, e => e.Contains("\"names\":[\"Exit\",\"GameEnded\"]", StringComparison.Ordinal)); // the exit was the second child's
        ScreenshotCheck.ShowsAScene(folder.File("parents-page.png"), 1280, 720, result);
        if (Environment.GetEnvironmentVariable("DINOPLAY_SCREENSHOTS") is { Length: > 0 } keep)
            File.Copy(folder.File("parents-page.png"), Path.Combine(keep, "parents-page.png"), overwrite: true);
    }
}
