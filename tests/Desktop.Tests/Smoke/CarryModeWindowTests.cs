namespace DinoPlay.Desktop.Tests.Smoke;

/// <summary>Carry mode in the real window, played as a dwell-click or switch tool plays: quick clicks only (press and
/// release in one X request), the mouse moved between them with no button held.</summary>
[Collection(WindowTests.Name)]
public class CarryModeWindowTests
{
    /// <summary>Emma's pieces and their places on the Puzzle screen, in a 1280 x 720 window (two thirds of the canvas),
    /// in play order: where each piece lies once the one before is placed, then the middle of its place on the board.</summary>
    private const string Pieces = """
        185 590 498 259
        322 590 559 277
        442 590 722 327
        586 590 637 274
        737 590 587 333
        831 590 682 331
        971 590 727 236
        1110 590 801 169
        """;

    /// <summary>Clicks Emma ($1, $2) on the Puzzle screen, then each piece: a click on it, the mouse to its place, a click.</summary>
    private const string Script = $$"""
        x="$1"; y="$2"; game="$3"; shift 3
        "$DOTNET" "$game" "$@" > "$DIR/out.txt" 2>&1 &
        pid=$!
        {{WindowScript.WaitForWindow}}
        xdotool mousemove --window "$window" "$x" "$y"; sleep 0.3; xdotool click 1
        sleep 2
        while read -r fx fy tx ty; do
          [ -z "$fx" ] && continue
          xdotool mousemove --window "$window" "$fx" "$fy"; sleep 0.3; xdotool click 1; sleep 0.3
          xdotool mousemove --window "$window" $(( (fx + tx) / 2 )) $(( (fy + ty) / 2 )); sleep 0.2
          xdotool mousemove --window "$window" "$tx" "$ty"; sleep 0.4; xdotool click 1
          sleep 1.6
        done <<'PIECES'
        {{Pieces}}
        PIECES
        sleep 6.5
        kill -TERM "$pid"
        wait "$pid"
        status=$?
        cat "$DIR/out.txt"
        exit $status
        """;

    [XvfbFact("xdotool")]
    public void Window_CarryModeWithQuickClicksOnly_FinishesAPuzzle()
    {
        using var folder = new TempFolder();
        // Emma lies at canvas (240, 630) of the Puzzle screen.
        var result = QuickClickTests.Run(folder, Script, 160, 420, "--scene", "PuzzleCharacters", "--setting", "carryMode=true");

        Assert.True(result.ExitCode == 0, result.ToString());
        var events = File.ReadAllLines(folder.File("events.jsonl"));
        Assert.True(events.Any(e => e.Contains("\"names\":[\"PuzzleMode\",\"Completed\"]", StringComparison.Ordinal)),
            $"the puzzle was not completed:\n{string.Join('\n', events)}\n{result}");
    }
}
