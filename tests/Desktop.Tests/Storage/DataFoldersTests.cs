using DinoPlay.Desktop.Services;
using DinoPlay.Desktop.Storage;

namespace DinoPlay.Desktop.Tests.Storage;

public class DataFoldersTests
{
    /// <summary>
    /// Stands for the absolute folder that the caller hands to Resolve. The expected paths equal it
    /// exactly, with no dinoplay subfolder added.
    /// </summary>
    private const string Fallback = "/tmp/dinoplay-p";
    private const string WindowsFallback = @"C:\Temp\dinoplay-p";

    /// <summary>Environment variables as "NAME=value;NAME=value" (an empty value is set but empty).</summary>
    private static Func<string, string?> Environment(string variables)
    {
        // Splitting into at most two parts keeps an = inside a value. "XDG_DATA_HOME=" gives an
        // empty string, while a name that is not listed gives null, so both kinds of unset
        // variable can be tested.
        var table = variables.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        return name => table.GetValueOrDefault(name);
    }

    // platform, environment, home (existing unless marked "missing:"), expected data, state, config.
    public static TheoryData<HostPlatform, string, string, string, string, string> Cases() => new()
    {
        // Linux: XDG variables when absolute, else the usual defaults under the home folder.
        { HostPlatform.Linux, "", "/home/p", "/home/p/.local/share/dinoplay", "/home/p/.local/state/dinoplay", "/home/p/.config/dinoplay" },
        { HostPlatform.Linux, "XDG_DATA_HOME=;XDG_STATE_HOME=rel/state;XDG_CONFIG_HOME=/etc/x/", "/home/p",
            "/home/p/.local/share/dinoplay", "/home/p/.local/state/dinoplay", "/etc/x/dinoplay" },
        { HostPlatform.Linux, "XDG_DATA_HOME=/srv/data;XDG_STATE_HOME=/s", "/home/p", "/srv/data/dinoplay", "/s/dinoplay", "/home/p/.config/dinoplay" },
        // Windows: data and settings roam, the window state stays on this machine; variables missing: under the profile.
        { HostPlatform.Windows, @"APPDATA=C:\Users\p\AppData\Roaming;LOCALAPPDATA=C:\Users\p\AppData\Local;XDG_DATA_HOME=/srv", @"C:\Users\p",
            @"C:\Users\p\AppData\Roaming\DinoPlay", @"C:\Users\p\AppData\Local\DinoPlay", @"C:\Users\p\AppData\Roaming\DinoPlay" },
        { HostPlatform.Windows, @"APPDATA=\\server\profiles\p", @"D:\Home\p",
            @"\\server\profiles\p\DinoPlay", @"D:\Home\p\AppData\Local\DinoPlay", @"\\server\profiles\p\DinoPlay" },
        { HostPlatform.Windows, @"APPDATA=Roaming;LOCALAPPDATA=", @"C:\Users\p",
            @"C:\Users\p\AppData\Roaming\DinoPlay", @"C:\Users\p\AppData\Local\DinoPlay", @"C:\Users\p\AppData\Roaming\DinoPlay" },
        // macOS: everything in Application Support; XDG variables are not macOS's.
        { HostPlatform.MacOS, "XDG_DATA_HOME=/srv", "/Users/p",
            "/Users/p/Library/Application Support/DinoPlay", "/Users/p/Library/Application Support/DinoPlay", "/Users/p/Library/Application Support/DinoPlay" },
        // A missing, relative or empty home folder: what would lie under it goes to the one absolute fallback.
        { HostPlatform.Linux, "", "missing:/home/gone", Fallback, Fallback, Fallback },
        { HostPlatform.Linux, "XDG_DATA_HOME=/srv", "", "/srv/dinoplay", Fallback, Fallback },
        { HostPlatform.Linux, "", "relative/home", Fallback, Fallback, Fallback },
        { HostPlatform.MacOS, "", "missing:/Users/gone", Fallback, Fallback, Fallback },
        { HostPlatform.Windows, @"APPDATA=C:\R", "missing:C:\\Users\\gone", @"C:\R\DinoPlay", WindowsFallback, @"C:\R\DinoPlay" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void DataFolders_FollowEachSystemsConventions(HostPlatform platform, string variables, string home,
        string data, string state, string config)
    {
        // The prefix is the table's own mark and must be cut off before the call, or Resolve would
        // see a relative path.
        var missing = home.StartsWith("missing:", StringComparison.Ordinal);
        home = missing ? home["missing:".Length..] : home;

        var fallback = platform == HostPlatform.Windows ? WindowsFallback : Fallback;

        // The folder check gives one answer for any path. For an empty or relative home without
        // the mark it says that the folder exists, so those cases must fall back because of the
        // path itself.
        var f = DataFolders.Resolve(null, platform, Environment(variables), home, _ => !missing, fallback);

        Assert.Equal((data, state, config), (f.Data, f.State, f.Config));
        // The platform is passed in because .NET's own path checks follow the running system: on
        // Linux they would call C:\R relative.
        Assert.All(new[] { f.Data, f.State, f.Config }, path => Assert.True(DataFolders.IsAbsolute(platform, path), path));
        var fellBack = new[] { f.Data, f.State, f.Config }.Contains(fallback);
        // One folder in the fallback is enough for a note. With XDG_DATA_HOME=/srv and no home,
        // data goes to /srv/dinoplay, but state and config fall back, so a note is due.
        Assert.Equal(fellBack, f.Note is not null);
        if (fellBack) Assert.Contains($"keeping the game's files in '{fallback}'", f.Note);
    }

    [Theory]
    [InlineData("/home/gone", "the home folder '/home/gone' does not exist")]
    [InlineData("home", "the home folder 'home' is not an absolute path")]
    [InlineData("", "no home folder is set")]
    public void DataFolders_AnUnusableHomeIsNamedInTheNote(string home, string note)
    {
        // No folder exists here, yet the relative and the empty home must be named for what they
        // are, so those reasons come before the missing folder.
        var f = DataFolders.Resolve(null, HostPlatform.Linux, _ => null, home, _ => false, Fallback);
        Assert.StartsWith(note, f.Note);
    }

    [Theory]
    [InlineData(HostPlatform.Linux)]
    [InlineData(HostPlatform.Windows)]
    [InlineData(HostPlatform.MacOS)]
    public void DataFolders_DataDirHoldsEverythingOnEverySystem(HostPlatform platform)
    {
        // Everything else is set to mislead: each variable says /elsewhere, the home is empty and
        // no folder exists. The data folder must win regardless.
        var f = DataFolders.Resolve("/tmp/run1", platform, _ => "/elsewhere", "", _ => false, Fallback);
        // The expected path goes through GetFullPath too, because on Windows a path that starts
        // with a slash gains a drive.
        var all = Path.GetFullPath("/tmp/run1");
        Assert.Equal(new DataFolders(all, all, all), f);
        Assert.Null(f.Note); // no home folder needed, so nothing to say about it
    }

    [Fact]
    public void DataFolders_ARelativeDataDirIsMadeAbsolute()
    {
        var f = DataFolders.Resolve("saves", HostPlatform.Linux, _ => null, "/home/p", _ => true, Fallback);
        // The System prefix is needed, since the Environment method of this class hides the type
        // of that name.
        Assert.Equal(Path.Combine(System.Environment.CurrentDirectory, "saves"), f.Data);
    }
}

/// <summary>The game started with HOME pointing at a folder that does not exist, from a folder it must not write to.</summary>
[Collection(Smoke.WindowTests.Name)]
public class MissingHomeTests
{
    [Smoke.XvfbFact]
    public void Game_WithAMissingHomeKeepsItsFilesInAnAbsoluteFallbackAndSaysSoOnce()
    {
        using var folder = new TempFolder();
        var cwd = Directory.CreateDirectory(folder.File("cwd")).FullName;
        var temp = Directory.CreateDirectory(folder.File("tmp")).FullName;
        var environment = Smoke.WindowEnvironment.For(folder);
        environment["HOME"] = folder.File("no-such-home");
        environment["TMPDIR"] = temp;
        foreach (var xdg in new[] { "XDG_DATA_HOME", "XDG_STATE_HOME", "XDG_CONFIG_HOME" }) environment[xdg] = null;

        var result = Smoke.DesktopProcess.Run("/bin/sh",
            ["-c", "cd \"$1\" && shift && exec \"$@\"", "sh", cwd, Smoke.DesktopProcess.Find("xvfb-run")!, "-a", "-s", "-noreset",
             Smoke.DesktopProcess.Dotnet, Smoke.DesktopProcess.Assembly, "--frames", "3", "--mute"], environment, timeoutSeconds: 120);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Empty(Directory.EnumerateFileSystemEntries(cwd)); // nothing landed in the current folder
        var fallback = Directory.GetDirectories(temp, "dinoplay-*").Single();
        Assert.True(File.Exists(Path.Combine(fallback, "window.json")), result.ToString());
        var notes = (result.Output + result.Error).Split('\n').Count(l => l.Contains("does not exist: keeping the game's files in", StringComparison.Ordinal));
        Assert.True(notes == 1, result.ToString());
        // The game writes nothing under the missing home. The sound library's PulseAudio client (on every desktop Linux)
        // makes its own ~/.config/pulse there, which is the system's doing and no file of the game's.
        var home = folder.File("no-such-home");
        var written = Directory.Exists(home)
            ? Directory.EnumerateFileSystemEntries(home, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(home, p)).ToList()
            : [];
        Assert.All(written, p => Assert.True(p is ".config" || p.StartsWith(Path.Combine(".config", "pulse"), StringComparison.Ordinal), $"'{p}' written under the missing home"));
    }
}

/// <summary>A data folder whose name is not valid UTF-8: refused with exit code 2 before anything is written anywhere.</summary>
public class NotUtf8DataFolderTests
{
    [Fact]
    public void Game_RefusesADataFolderThatIsNotUtf8()
    {
        if (!OperatingSystem.IsLinux()) return; // only Unix hands the game a name as raw bytes
        using var folder = new TempFolder();
        // The shell makes the one byte 0xFF that no UTF-8 text holds; the game must not turn it into another folder.
        var result = Smoke.DesktopProcess.Run("/bin/sh",
            ["-c", "exec \"$1\" \"$2\" --frames 1 --mute --data-dir \"$3/$(printf 'saves\\377')\"", "sh",
             Smoke.DesktopProcess.Dotnet, Smoke.DesktopProcess.Assembly, folder.Path]);

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("is not valid UTF-8", result.Error);
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder.Path)); // no folder of a changed name, no log
    }
}
