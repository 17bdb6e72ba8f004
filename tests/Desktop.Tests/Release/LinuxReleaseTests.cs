using System.Text.RegularExpressions;
using DinoPlay.Desktop.Tests.Smoke;

namespace DinoPlay.Desktop.Tests.Release;

/// <summary>The Linux release as a family gets it: built by the release script with its archive, documents and honest
/// glibc requirement, started from another folder, installed
/// with <c>install.sh --user</c>, started from its menu entry, and removed again.</summary>
[Collection(WindowTests.Name)]
[Trait(Release.Stage.Name, Release.Stage.Release)]
public class LinuxReleaseTests
{
    [XvfbFact("bash")]
    public void LinuxRelease_RunsFromAnyFolderInstallsStartsFromTheMenuAndUninstalls()
    {
        using var folder = new TempFolder();
        var release = folder.File("release");
        var built = DesktopProcess.Run("bash", [Path.Combine(Packaging.Folder, "release.sh"), "linux-x64", release], timeoutSeconds: 600);
        Assert.True(built.ExitCode == 0, built.ToString());
        Assert.True(File.Exists(Path.Combine(release, "sprites", "backgrounds", "main-menu.svg")), "the content is not beside the executable");
        ReleaseFolder.AssertPackaged(release, "linux-x64", release);
        var version = DesktopProcess.Run(Path.Combine(release, "DinoPlay.Desktop"), ["--version"]);
        Assert.Equal((0, $"DinoPlay {Packaging.Version}"), (version.ExitCode, version.Output.Trim()));
        // The system requirements say the glibc the shipped native files need.
        var glibc = ReleaseFolder.NewestGlibc(release);
        Assert.Contains($"glibc {glibc.Major}.{glibc.Minor} or newer", File.ReadAllText(Path.Combine(Packaging.Root, "docs", "releasing.md")));

        // Started from an unrelated folder, it finds its content beside itself.
        var elsewhere = Directory.CreateDirectory(folder.File("elsewhere")).FullName;
        var first = RunFrom(folder, elsewhere, [Path.Combine(release, "DinoPlay.Desktop"), "--data-dir", folder.File("data")], "first.png");
        Assert.DoesNotContain("is missing", first.Output + first.Error);
        Assert.Matches($@"^dinoplay: DinoPlay {Regex.Escape(Packaging.Version)} on .+ \(X64\), \.NET \d+\.\d+\.\d+, linux-x64\r?\n", first.Output);

        // Installed for a user whose home folder has a space and a dollar sign in its path.
        var home = Directory.CreateDirectory(folder.File("home of $USER")).FullName;
        var homeOnly = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null, ["XDG_STATE_HOME"] = null, ["XDG_CONFIG_HOME"] = null };
        var installed = DesktopProcess.Run(Path.Combine(release, "install.sh"), ["--user"], homeOnly);
        Assert.True(installed.ExitCode == 0, installed.ToString());
        var entry = Path.Combine(home, ".local", "share", "applications", Packaging.AppId + ".desktop");
        Packaging.AssertDesktopFileValid(entry);
        foreach (var size in new[] { 16, 32, 48, 64, 128, 256, 512 })
            Assert.True(File.Exists(Path.Combine(home, ".local", "share", "icons", "hicolor", $"{size}x{size}", "apps", Packaging.AppId + ".png")), $"no {size} px icon");
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "metainfo", Packaging.AppId + ".metainfo.xml")));

        // The menu entry's command starts the installed game, whose files go under the user's XDG folders.
        var command = DesktopEntryExec.Parse(entry);
        Assert.Equal(Path.Combine(home, ".local", "lib", "dinoplay", "DinoPlay.Desktop"), command[0]);
        var fromMenu = RunFrom(folder, elsewhere, command, "menu.png", homeOnly);
        Assert.True(File.Exists(Path.Combine(home, ".local", "state", "dinoplay", "window.json")), fromMenu.ToString());
        Assert.Empty(Directory.EnumerateFileSystemEntries(elsewhere));

        // The installed copy removes itself, without the release folder.
        Directory.Delete(release, recursive: true);
        var removed = DesktopProcess.Run(Path.Combine(home, ".local", "lib", "dinoplay", "install.sh"), ["--user", "--uninstall"], homeOnly);
        Assert.True(removed.ExitCode == 0, removed.ToString());
        Assert.False(File.Exists(entry));
        Assert.False(Directory.Exists(Path.Combine(home, ".local", "lib", "dinoplay")));
        Assert.False(File.Exists(Path.Combine(home, ".local", "bin", "dinoplay")));
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(home, ".local", "share", "icons"), Packaging.AppId + ".*", SearchOption.AllDirectories));
        Assert.True(File.Exists(Path.Combine(home, ".local", "state", "dinoplay", "window.json")), "uninstalling removed the player's data");
    }

    /// <summary>Runs a command under xvfb-run in <paramref name="workingFolder"/> for 30 frames and checks its screenshot.</summary>
    private static DesktopProcess.Result RunFrom(TempFolder folder, string workingFolder, string[] command, string shotName,
        IReadOnlyDictionary<string, string?>? extra = null)
    {
        var shot = folder.File(shotName);
        var environment = WindowEnvironment.For(folder);
        foreach (var (name, value) in extra ?? new Dictionary<string, string?>()) environment[name] = value;
        // -noreset: this test is about the release, not about an X server that resets when its first client leaves.
        var result = DesktopProcess.Run("/bin/sh",
            ["-c", "cd \"$1\" && shift && exec \"$@\"", "sh", workingFolder, DesktopProcess.Find("xvfb-run")!, "-a", "-s", "-screen 0 1280x720x24 -noreset",
             .. command, "--frames", "30", "--screenshot", shot, "--width", "1024", "--height", "640", "--mute"], environment, timeoutSeconds: 120);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("first frame of 'MainMenu'", result.Output + result.Error);
        ScreenshotCheck.ShowsAScene(shot, 1024, 640, result);
        return result;
    }
}
