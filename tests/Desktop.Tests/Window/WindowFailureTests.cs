using DinoPlay.Desktop.Tests.Smoke;

namespace DinoPlay.Desktop.Tests.Window;

/// <summary>Displays on which no window can be made: one clear line and exit code 1, never a crash.</summary>
[Collection(WindowTests.Name)]
public class WindowFailureTests
{
    private static void AssertFailsWithOneLine(string[] xvfb, Dictionary<string, string?> environment, string why)
    {
        using var x = new XServer(xvfb);
        using var folder = new TempFolder();
        environment["DISPLAY"] = x.Display;
        environment["WAYLAND_DISPLAY"] = null;

        var result = DesktopProcess.Run(DesktopProcess.Dotnet, [DesktopProcess.Assembly, "--frames", "5", "--mute", "--data-dir", folder.Path],
            environment);

        Assert.True(result.ExitCode == 1, result.ToString());
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("could not open a window"));
        Assert.Contains(why, line);
        Assert.DoesNotContain("   at ", result.Error);
    }

    [XvfbFact("Xvfb")]
    public void Window_OnAnXServerWithoutGlxSaysSoAndExits1() =>
        AssertFailsWithOneLine(["-screen", "0", "1280x720x24", "-extension", "GLX"], [], "no GLX");

    [XvfbFact("Xvfb")]
    public void Window_WhenOpenGlCannotMakeA33ContextSaysSoAndExits1() =>
        // Mesa's software GL told to offer only OpenGL 2.1: the window library would crash making its 3.3 context.
        AssertFailsWithOneLine(["-screen", "0", "1280x720x24"],
            new() { ["LIBGL_ALWAYS_SOFTWARE"] = "1", ["MESA_GL_VERSION_OVERRIDE"] = "2.1" }, "3.3 core context");
}
