using DinoPlay.Desktop.Tests.Smoke;

namespace DinoPlay.Desktop.Tests.Release;

/// <summary>The window as the X server sees it: the game's icon at the sizes offered, and the class the menu entry names.</summary>
[Collection(WindowTests.Name)]
public class WindowIconTests
{
    /// <summary>Starts the game, waits for its window, then asks the X server for the window's icon sizes and class.</summary>
    private const string Script = """
        "$@" > "$DIR/out.txt" 2>&1 &
        pid=$!

        """ + WindowScript.WaitForWindow + "\n" + """
        for i in $(seq 1 100); do
          xprop -id "$window" _NET_WM_ICON | grep -q "Icon (" && break
          sleep 0.05
        done
        xprop -len 1000000 -id "$window" _NET_WM_ICON WM_CLASS | grep -E "Icon \(|WM_CLASS"
        wait "$pid"
        """;

    [XvfbFact("xdotool", "xprop")]
    public void Window_ShowsTheGamesIconAtEverySizeOffered()
    {
        using var folder = new TempFolder();
        var environment = WindowEnvironment.For(folder);
        environment["DIR"] = folder.Path;

        var result = DesktopProcess.Run(DesktopProcess.Find("xvfb-run")!,
            ["-a", "-s", "-screen 0 1280x720x24 -noreset", "bash", "-c", Script, "icon-test", DesktopProcess.Dotnet, DesktopProcess.Assembly,
             "--frames", "120", "--mute", "--data-dir", folder.Path], environment, timeoutSeconds: 120);

        Assert.True(result.ExitCode == 0, result.ToString());
        foreach (var size in DinoPlay.Desktop.Icon.AppIcon.WindowSizes)
            Assert.Contains($"Icon ({size} x {size}):", result.Output);
        Assert.Contains($"WM_CLASS(STRING) = \"{DinoPlay.Desktop.Window.GameWindow.Title}\"", result.Output);
    }
}
