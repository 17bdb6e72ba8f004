/*
 * Checks that SIGTERM, SIGINT and SIGHUP each let the running game shut down in order and save its
 * files. For each signal it starts an X server, a data folder and a game process, waits until the
 * game logs its first frame, and then sends the signal. Exit code 0 and the contents of the two
 * saved files are the proof. Output is collected along the way so that a failure message can show
 * it.
 */
using System.Diagnostics;
using DinoPlay.Desktop.Tests.Smoke;

namespace DinoPlay.Desktop.Tests.Window;

/// <summary>A signal from outside (a logout, Ctrl+C, a service manager) ends the game as closing the window does.</summary>
[Collection(WindowTests.Name)]
public class QuitSignalTests
{
    [XvfbFact("Xvfb")]
    public async Task Signal_EndsTheGameLikeClosingTheWindow_SavingEverything()
    {
        foreach (var signal in new[] { "TERM", "INT", "HUP" })
        {
            using var x = new XServer("-screen", "0", "1280x720x24");
            using var folder = new TempFolder();
            var start = new ProcessStartInfo(DesktopProcess.Dotnet)
            {
                UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
                ArgumentList = { DesktopProcess.Assembly, "--mute", "--width", "900", "--height", "600", "--data-dir", folder.Path },
            };
            start.Environment["DISPLAY"] = x.Display;
            start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
            using var game = new Process { StartInfo = start };
            var output = new System.Text.StringBuilder();
            var error = new System.Text.StringBuilder();
            // Completed from the output callback, this turns a log line into something the test
            // can await.
            var firstFrame = new TaskCompletionSource();
            game.OutputDataReceived += (_, e) =>
            {
                // A null line marks the end of the stream, not text.
                if (e.Data is null) return;
                lock (output) output.AppendLine(e.Data);
                if (e.Data.Contains("first frame of")) firstFrame.TrySetResult();
            };
            game.ErrorDataReceived += (_, e) => { lock (error) error.AppendLine(e.Data); };
            game.Start();
            // Both pipes are read while the game runs, since a full one would block it.
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            try
            {
                // An early exit also ends this wait, so a crash at startup fails at once with its
                // output instead of using up the 60 seconds.
                await Task.WhenAny(firstFrame.Task, game.WaitForExitAsync()).WaitAsync(TimeSpan.FromSeconds(60));
                Assert.True(firstFrame.Task.IsCompleted, $"SIG{signal}: the game ended before its first frame\n{output}\n{error}");

                // The kill command is used because Process.Kill sends SIGKILL, which a program
                // cannot handle.
                using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString()])) await kill.WaitForExitAsync();
                await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
            }
            finally
            {
                // Reached with a live game only when a wait timed out or an assertion threw.
                if (!game.HasExited) game.Kill();
            }

            var all = $"SIG{signal}\n{output}\n{error}";
            Assert.True(game.ExitCode == 0, all);
            // 900 is the width given on the command line, so finding it here shows that this run
            // wrote the file.
            Assert.Contains("\"width\":900", File.ReadAllText(folder.File("window.json")));
            Assert.Contains("\"start\": 1", File.ReadAllText(folder.File("preferences.json"))); // the main menu's first-run keys
        }
    }
}
