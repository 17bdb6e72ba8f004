/*
 * Starts the built game as a child process and judges it from outside, by its exit code, its
 * printed text and the files it leaves in a temporary data folder. The tests that need a window go
 * through RunUnderXvfb; the theories start the dotnet host directly and expect the game to refuse,
 * with exit code 1 for a missing display and 2 for a bad command line.
 */
namespace DinoPlay.Desktop.Tests.Smoke;

[Collection(WindowTests.Name)]
public class WindowSmokeTests
{
    /// <summary>Runs the game under xvfb-run with a screenshot of the last frame, sound against ALSA's null device.</summary>
    private static DesktopProcess.Result RunUnderXvfb(TempFolder folder, string shot, params string[] args)
    {
        // XvfbFact skips the test when xvfb-run is missing, so on Linux null is expected here only
        // with CI set.
        var xvfb = DesktopProcess.Find("xvfb-run");
        Assert.True(xvfb is not null, "CI is set but xvfb-run is not installed: .ci/run must install xvfb and xauth");
        var environment = WindowEnvironment.For(folder);
        // Without --frames in args the game runs 30 frames; a caller's own "--frames", "5"
        // replaces that default.
        return DesktopProcess.Run(xvfb, ["-a", "-s", "-screen 0 1280x720x24", DesktopProcess.Dotnet, DesktopProcess.Assembly,
            .. (args.Contains("--frames") ? args : ["--frames", "30", .. args]), // an option may be given once
            "--screenshot", shot, "--data-dir", folder.Path, "--width", "1024", "--height", "640"], environment);
    }

    [XvfbFact]
    public void Window_RunsFramesUnderXvfbAndWritesAScreenshotOfTheScene()
    {
        using var folder = new TempFolder();
        var shot = folder.File("shot.png");

        var result = RunUnderXvfb(folder, shot);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("first frame of 'MainMenu'", result.Output + result.Error);
        Assert.DoesNotContain("Exception", result.Error);
        // The size must match the --width and --height that RunUnderXvfb passes, not the 1280x720
        // virtual screen.
        ScreenshotCheck.ShowsAScene(shot, 1024, 640, result);
        // Quitting wrote the window state for the next run.
        Assert.Contains("\"width\":1024", File.ReadAllText(folder.File("window.json")));
    }

    [XvfbFact]
    public void Window_StartingInALaterSceneStillHasTheMainMenusSoundManager()
    {
        using var folder = new TempFolder();
        var result = RunUnderXvfb(folder, folder.File("shot.png"), "--scene", "ModeSelection", "--frames", "5");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("first frame of 'ModeSelection'", result.Output + result.Error);
        Assert.DoesNotContain("no sound manager", result.Output + result.Error);
    }

    [Theory]
    [InlineData(null, "no display: set DISPLAY or run under xvfb-run")]
    [InlineData(":12345", "no display: cannot connect to the X display ':12345'")] // set, but no X server answers
    public void Window_WithoutDisplaySaysWhatIsMissing(string? display, string message)
    {
        // Returning early makes the case count as passed on other systems, not as skipped.
        if (!OperatingSystem.IsLinux()) return; // the X display check is Linux's
        using var folder = new TempFolder();
        // A null value removes the variable from the child's environment, so a display of the
        // session running the tests is not inherited.
        var result = DesktopProcess.Run(DesktopProcess.Dotnet, [DesktopProcess.Assembly, "--frames", "1", "--data-dir", folder.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains(message, result.Error);
        Assert.DoesNotContain("   at ", result.Error); // no stack trace
    }

    [Theory]
    [InlineData("unknown option '--colour'", "--colour")]
    [InlineData("--width needs a whole number, not 'wide'", "--width", "wide")]
    [InlineData("--scene: no scene 'Nowhere'", "--scene", "Nowhere")]
    public void Window_RefusesBadCommandLinesWithExitCode2(string message, params string[] args)
    {
        using var folder = new TempFolder();
        // No X server is started for this DISPLAY. Where none answers at :0, getting 2 and not 1
        // also shows that the arguments are judged before the display.
        var result = DesktopProcess.Run(DesktopProcess.Dotnet, [DesktopProcess.Assembly, "--data-dir", folder.Path, .. args],
            new Dictionary<string, string?> { ["DISPLAY"] = ":0" });
        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains(message, result.Error);
    }
}
