namespace DinoPlay.Desktop.Tests.Smoke;

/// <summary>Pieces of the bash scripts that drive the game's window under xvfb-run with xdotool.</summary>
internal static class WindowScript
{
    /// <summary>Waits for the game started in the background as "$pid", printing to "$DIR/out.txt", to present its first
    /// frame, and sets "$window" to its X window; ends the script with status 3 and the game's output when none shows
    /// within 30 s.</summary>
    public const string WaitForWindow = """
        window=""
        for i in $(seq 1 600); do
          grep -q "first frame" "$DIR/out.txt" 2>/dev/null && window=$(xdotool search --name DinoPlay | head -n 1)
          [ -n "$window" ] && break
          kill -0 "$pid" 2>/dev/null || break
          sleep 0.05
        done
        if [ -z "$window" ]; then
          echo "no DinoPlay window showed a first frame within 30 s"; kill "$pid" 2>/dev/null; cat "$DIR/out.txt"; exit 3
        fi
        """;
}
