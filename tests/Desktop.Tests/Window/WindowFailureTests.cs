using DinoPlay.Desktop.Tests.Smoke;

namespace DinoPlay.Desktop.Tests.Window;

/// <summary>Displays on which no window can be made: one clear line and exit code 1, never a crash.</summary>
[Collection(WindowTests.Name)]
public class WindowFailureTests
{
    [XvfbFact("Xvfb")]
    public void Window_OnAnXServerWithoutGlxSaysSoAndExits1()
    {
        using var x = new XServer("-screen", "0", "1280x720x24", "-extension", "GLX");
        using var folder = new TempFolder();

        var result = DesktopProcess.Run(DesktopProcess.Dotnet, [DesktopProcess.Assembly, "--frames", "5", "--mute", "--data-dir", folder.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = x.Display, ["WAYLAND_DISPLAY"] = null });

        Assert.True(result.ExitCode == 1, result.ToString());
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("could not open a window"));
        Assert.Contains("no GLX", line);
        Assert.DoesNotContain("   at ", result.Error);
    }
}
