namespace DinoPlay.Desktop.Tests.Smoke;

/// <summary>The hand cursor in the real window: it starts where the mouse is, Space presses there (even a tap whose
/// press and release reach the game between two frames), and the arrow keys move it.</summary>
[Collection(WindowTests.Name)]
public class KeyboardPlayTests
{
    /// <summary>The mouse rests over Play ($1, $2); Space opens the mode screen, Esc comes back, Left moves the hand a
    /// little (still on the big button), Space again; then Right for long enough to leave it, and Space presses nothing.</summary>
    private const string Script = $$"""
        x="$1"; y="$2"; game="$3"; shift 3
        "$DOTNET" "$game" "$@" > "$DIR/out.txt" 2>&1 &
        pid=$!
        {{WindowScript.WaitForWindow}}
        xdotool mousemove --window "$window" "$x" "$y"
        sleep 0.5
        xdotool key --window "$window" space; sleep 0.8
        xdotool key --window "$window" Escape; sleep 0.8
        xdotool keydown --window "$window" Left; sleep 0.3; xdotool keyup --window "$window" Left; sleep 0.3
        xdotool key --window "$window" space; sleep 0.8
        xdotool key --window "$window" Escape; sleep 0.8
        xdotool keydown --window "$window" Right; sleep 2; xdotool keyup --window "$window" Right; sleep 0.3
        xdotool key --window "$window" space; sleep 0.8
        kill -TERM "$pid"
        wait "$pid"
        status=$?
        cat "$DIR/out.txt"
        exit $status
        """;

    [XvfbFact("xdotool")]
    public void Window_SpacePressesAtTheHand_AndTheArrowsMoveIt()
    {
        using var folder = new TempFolder();
        var result = QuickClickTests.Run(folder, Script, 640, 466);

        Assert.True(result.ExitCode == 0, result.ToString());
        var opened = File.ReadAllLines(folder.File("events.jsonl"))
            .Count(e => e.Contains("\"names\":[\"ModeSelection\",\"Started\"]", StringComparison.Ordinal));
        Assert.True(opened == 2, $"the mode screen opened {opened} times, not twice\n{result}");
        Assert.Contains("pointer: 3 presses", result.Output);
    }
}
