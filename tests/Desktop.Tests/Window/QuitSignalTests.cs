using DinoPlay.Desktop.Tests.Smoke;
using DinoPlay.Desktop.Tests.Storage;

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
            var data = Directory.CreateDirectory(folder.File("data")).FullName;
            // Started with every signal at its default disposition, as from a desktop, whatever this test run inherited.
            using var game = new RunningGame(x.Display, folder, "--mute", "--width", "900", "--height", "600", "--data-dir", data);
            await game.FirstFrame("SIG" + signal);

            await game.Signal(signal);
            await game.Exit("SIG" + signal);

            Assert.True(game.ExitCode == 0, $"SIG{signal}\n{game}");
            Assert.Contains("\"width\":900", File.ReadAllText(Path.Combine(data, "window.json")));
            Assert.Contains("\"start\": 1", File.ReadAllText(Path.Combine(data, "preferences.json"))); // the main menu's first-run keys
        }
    }
}
