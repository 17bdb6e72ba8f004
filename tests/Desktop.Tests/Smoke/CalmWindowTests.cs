/*
 * Plays one skeleton puzzle to its end in the real game window, once with calm mode off and once
 * with it on. Bones first runs the same content in a World without a window to learn where each
 * bone lies and belongs. Play then writes the preferences, runs Script under xvfb-run with those
 * drags, and judges the run by its exit code and the game's event file. Bones and Play must select
 * the same dinosaur, or the drags would miss the bones.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using DinoPlay.Content;
using DinoPlay.Content.Scenes.Parents;
using DinoPlay.Game.Core;
using DinoPlay.Game.Flow;
using DinoPlay.Platform;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Tests.Smoke;

/// <summary>A skeleton put together with the X server's own mouse in the real window, with calm mode off and on: both
/// finish the same way, and a screenshot half a second after the last bone shows the celebration each way.</summary>
[Collection(WindowTests.Name)]
public class CalmWindowTests
{
    /// <summary>Drags each bone from "x1,y1" to "x2,y2" (window pixels, one argument a bone), screenshots the
    /// celebration, waits for the scene to finish, and ends the game as the system does (SIGTERM).</summary>
    private const string Script = $$"""
        game="$1"; shift
        "$DOTNET" "$game" --width 1280 --height 720 --frames 100000 --mute --data-dir "$DIR" --scene SkeletonPuzzleMode > "$DIR/out.txt" 2>&1 &
        pid=$!
        {{WindowScript.WaitForWindow}}
        sleep 1.5
        for drag in "$@"; do
          from="${drag% *}"; to="${drag#* }"
          fx="${from%,*}"; fy="${from#*,}"; tx="${to%,*}"; ty="${to#*,}"
          xdotool mousemove --window "$window" "$fx" "$fy"
          sleep 0.15
          xdotool mousedown 1
          for i in $(seq 1 12); do
            xdotool mousemove --window "$window" $(( fx + (tx - fx) * i / 12 )) $(( fy + (ty - fy) * i / 12 ))
            sleep 0.04
          done
          sleep 0.3
          xdotool mouseup 1
          sleep 0.9
        done
        sleep 0.2
        scrot -o "$DIR/shot.png"
        sleep 6
        kill -TERM "$pid"
        wait "$pid"
        status=$?
        cat "$DIR/out.txt"
        exit $status
        """;

    [XvfbFact("xdotool", "scrot")]
    public void Window_TheSkeletonFinishesTheSameWithAndWithoutCalmMode()
    {
        // Both runs get the same drags, worked out without calm mode, so calm mode must leave the
        // bones and their places where they are.
        var drags = Bones();
        var normal = Play(calm: false, drags);
        var calm = Play(calm: true, drags);
        Assert.True(normal.Finished, normal.Output);
        Assert.True(calm.Finished, calm.Output);
        ScreenshotCheck.ShowsAScene(normal.Shot, 1280, 720, normal.Output);
        ScreenshotCheck.ShowsAScene(calm.Shot, 1280, 720, calm.Output);
        // When the variable names a folder, both screenshots are kept there for a person to
        // compare. The folder must exist, as File.Copy does not create it.
        if (Environment.GetEnvironmentVariable("DINOPLAY_SCREENSHOTS") is { Length: > 0 } keep)
        {
            File.Copy(normal.Shot, Path.Combine(keep, "calm-off.png"), overwrite: true);
            File.Copy(calm.Shot, Path.Combine(keep, "calm-on.png"), overwrite: true);
        }
    }

    /// <summary>Where each of Lucky's bones lies and where it goes, in play order, as window pixels "x1,y1 x2,y2".</summary>
    private static string[] Bones()
    {
        var store = new MemoryPreferenceStore();
        store.SetString(PreferenceKeys.SelectedDino, "Lucky");
        var world = new World(new GameContent().BuildList, new WorldServices { Preferences = store });
        world.Start();
        world.Frame(0.016f, InputState.None);
        world.Scenes.Load(BuildList.SkeletonPuzzleMode);
        // These frames let the loaded scene set itself up before its nodes are read.
        for (var i = 0; i < 3; i++) world.Frame(0.016f, InputState.None);
        var setUp = world.Find("SetUp")!.GetComponent<LoadThings>()!;
        // Single throws unless exactly one set is active, so a wrong selection stops the test here
        // rather than as missed drags later.
        var set = setUp.GridItems.Single(n => n!.ActiveSelf)!;
        // Each child of the set holds its bone as first child. The bone's own position is where
        // the drag starts, its first shadow's where it ends.
        return Enumerable.Range(0, set.ChildCount).Select(i => set.GetChild(i).GetChild(0).GetComponent<MoveThings>()!)
            .Select(piece => $"{Pixel(piece.Node.Position)} {Pixel(piece.Shadows![0].Position)}").ToArray();
    }

    /// <summary>
    /// The canvas is 1920 units wide and the window 1280 pixels, hence two thirds: (960, 540)
    /// becomes "640,360". Whole numbers are needed because the script's shell arithmetic takes no
    /// fractions.
    /// </summary>
    private static string Pixel(Vector3 canvas) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)MathF.Round(canvas.X * 2f / 3f)},{(int)MathF.Round(canvas.Y * 2f / 3f)}");

    /// <summary>
    /// Shot is a path only; no file is there if the script took no screenshot.
    /// </summary>
    private sealed record Run(bool Finished, string Shot, string Output);

    private static Run Play(bool calm, string[] drags)
    {
        var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path, new MemoryLog());
        store.SetString(PreferenceKeys.SelectedDino, "Lucky");
        store.SetInt(PreferenceKeys.Start, 1);
        store.SetFloat(PreferenceKeys.MusicSlider, 0.7f);
        store.SetFloat(PreferenceKeys.SoundSlider, 1f);
        // The one difference between the two runs; with calm mode off the key is not written at
        // all.
        if (calm) store.SetInt(ChildKeys.CalmMode, 1);
        // The game is another process and sees only what is in the folder, so this must come
        // before it starts.
        store.Commit();
        var environment = WindowEnvironment.For(folder);
        environment["DOTNET"] = DesktopProcess.Dotnet;
        environment["DIR"] = folder.Path;
        // After -c, bash takes "calm-window-test" as $0 and the assembly as $1, which the script
        // shifts away so that "$@" holds only the drags. The script's pauses come to about 1.8
        // seconds a bone and 7.7 besides, well within the timeout.
        var result = DesktopProcess.Run(DesktopProcess.Find("xvfb-run")!,
            ["-a", "-s", "-screen 0 1280x720x24", "bash", "-c", Script, "calm-window-test", DesktopProcess.Assembly, .. drags],
            environment, timeoutSeconds: 150);
        // A run that wrote no events counts as unfinished, and its output is still reported.
        var events = File.Exists(folder.File("events.jsonl")) ? File.ReadAllText(folder.File("events.jsonl"), Encoding.UTF8) : "";
        // The script passes on the game's own exit status, so the game must also end with 0 after
        // SIGTERM.
        var finished = result.ExitCode == 0 && events.Contains("\"names\":[\"SkeletonPuzzleMode\",\"Completed\"]", StringComparison.Ordinal);
        // Copied out of the folder because the caller reads the screenshot after the folder is
        // disposed; the GUID keeps runs from colliding.
        var shot = Path.Combine(Path.GetTempPath(), $"dinoplay-calm-{(calm ? "on" : "off")}-{Guid.NewGuid():N}.png");
        if (File.Exists(folder.File("shot.png"))) File.Copy(folder.File("shot.png"), shot);
        var output = $"{result}\nevents:\n{events}";
        folder.Dispose();
        return new Run(finished, shot, output);
    }
}
