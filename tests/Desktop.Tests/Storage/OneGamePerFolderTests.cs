/*
 * Runs real copies of the game against one shared data folder on a private X server and judges
 * them by exit code, printed text and the files left behind. Each test seeds the folder with saved
 * progress or none, waits for the first copy's first frame, and only then starts another copy, so
 * that the first already holds the folder. The window test also drives outside X tools, whose
 * answers are read through a polling helper because windows appear and change focus some time
 * after the command that causes it.
 */
using DinoPlay.Desktop.Tests.Smoke;
using DinoPlay.Desktop.Tests.Window;

namespace DinoPlay.Desktop.Tests.Storage;

/// <summary>Two real copies of the game on one data folder: the second leaves the folder to the first, and a killed
/// first copy leaves no lock behind.</summary>
[Collection(WindowTests.Name)]
public class OneGamePerFolderTests
{
    /// <summary>
    /// Written without a space after each colon, while the tests look for text such as "Scot": 1
    /// with one. The seed itself therefore can't satisfy them: the game must have read the values
    /// and written them out again.
    /// </summary>
    private const string Progress = "{\"int\":{\"DoneDigging.Rocky\":1,\"Scot\":1,\"start\":1},\"float\":{\"MusicSlider\":0.3,\"SoundSlider\":0.9},\"string\":{}}";

    [XvfbFact("Xvfb")]
    public async Task SecondCopy_EndsAtOnceWithoutTouchingAFileAndTheFirstKeepsItsProgress()
    {
        // Disposal runs in reverse order of declaration, so the copies end before their folder is
        // removed and the display goes last.
        using var x = new XServer("-screen", "0", "1280x720x24");
        using var folder = new TempFolder();
        var data = Directory.CreateDirectory(folder.File("data")).FullName;
        File.WriteAllText(Path.Combine(data, "preferences.json"), Progress);
        using var first = new RunningGame(x.Display, folder, "--mute", "--data-dir", data);
        await first.FirstFrame("first copy");
        // Taken after the first frame, so that files the first copy makes while starting are
        // already counted.
        var before = Snapshot(data);

        using var second = new RunningGame(x.Display, folder, "--mute", "--data-dir", data);
        await second.Exit("second copy");

        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Contains("already running", second.ToString());
        Assert.Equal(before, Snapshot(data)); // not a byte, name or time changed: the log file was not even opened
        await first.Signal("TERM");
        await first.Exit("first copy");
        Assert.True(first.ExitCode == 0, first.ToString());
        var saved = File.ReadAllText(Path.Combine(data, "preferences.json"));
        foreach (var kept in new[] { "\"DoneDigging.Rocky\": 1", "\"Scot\": 1", "\"MusicSlider\": 0.3" }) Assert.Contains(kept, saved);
    }

    [XvfbFact("Xvfb")]
    public async Task NextCopy_StartsNormallyAfterTheFirstWasKilled()
    {
        using var x = new XServer("-screen", "0", "1280x720x24");
        using var folder = new TempFolder();
        var data = Directory.CreateDirectory(folder.File("data")).FullName;
        File.WriteAllText(Path.Combine(data, "preferences.json"), Progress);
        // The inner block disposes the killed copy before the next one starts on the same folder.
        using (var first = new RunningGame(x.Display, folder, "--mute", "--data-dir", data))
        {
            await first.FirstFrame("first copy");
            // KILL can't be caught, so the game gets no chance to release or delete anything
            // itself.
            await first.Signal("KILL");
            await first.Exit("first copy, killed");
        }

        using var next = new RunningGame(x.Display, folder, "--mute", "--frames", "5", "--data-dir", data);
        await next.Exit("copy after the kill", 60);

        Assert.True(next.ExitCode == 0, next.ToString());
        Assert.DoesNotContain("already running", next.ToString());
        Assert.Contains("first frame of", next.ToString());
        Assert.Contains("\"Scot\": 1", File.ReadAllText(Path.Combine(data, "preferences.json")));
    }

    [XvfbFact("Xvfb", "openbox", "xmessage", "xdotool", "xprop")]
    public async Task SecondCopy_BringsTheRunningWindowToTheFront()
    {
        using var x = new XServer("-screen", "0", "1280x720x24");
        using var folder = new TempFolder();
        // A window manager has to run here: it carries out activation requests and keeps the
        // _NET_ACTIVE_WINDOW property that Active reads.
        using var manager = Started("openbox", x.Display);
        var data = Directory.CreateDirectory(folder.File("data")).FullName;
        using var first = new RunningGame(x.Display, folder, "--mute", "--data-dir", data);
        await first.FirstFrame("first copy");
        // The search prints one decimal id per line. While no window exists there are no lines,
        // FirstOrDefault gives 0, and polling goes on.
        var gameWindow = await Poll(() => Run("xdotool", x.Display, "search", "--pid", first.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(ulong.Parse).FirstOrDefault(), w => w != 0, "the game's window");
        using var other = Started("xmessage", x.Display, "another window");
        var otherWindow = await Poll(() => Run("xdotool", x.Display, "search", "--class", "xmessage").Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(ulong.Parse).FirstOrDefault(), w => w != 0, "the other window");
        Run("xdotool", x.Display, "windowactivate", otherWindow.ToString());
        // Without this wait the final check could pass on the game's window never having lost the
        // focus.
        await Poll(() => Active(x.Display), w => w == otherWindow, "the other window active");

        using var second = new RunningGame(x.Display, folder, "--mute", "--data-dir", data);
        await second.Exit("second copy");

        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Contains("whose window it brought to the front", second.ToString());
        await Poll(() => Active(x.Display), w => w == gameWindow, "the game's window active again");
    }

    /// <summary>
    /// Turns "window id # 0x1400003" into 20971523, comparable with xdotool's decimal ids. Text
    /// without a hexadecimal id after the last '#' gives 0.
    /// </summary>
    private static ulong Active(string display) =>
        Run("xprop", display, "-root", "_NET_ACTIVE_WINDOW").Split('#').Last().Trim() is var id && id.StartsWith("0x", StringComparison.Ordinal)
            ? Convert.ToUInt64(id[2..], 16) : 0;

    /// <summary>
    /// Reads once at the start and then after each of up to 100 pauses of 100 ms; time spent in the
    /// reads comes on top. The last value is returned, or named in the failure.
    /// </summary>
    private static async Task<T> Poll<T>(Func<T> read, Func<T, bool> done, string what)
    {
        var value = read();
        for (var i = 0; i < 100 && !done(value); i++)
        {
            await Task.Delay(100);
            value = read();
        }
        Assert.True(done(value), $"waited 10 s for {what}; last {value}");
        return value;
    }

    /// <summary>
    /// Returns the output without checking the exit code, so a search that finds nothing is simply
    /// empty text to the callers.
    /// </summary>
    private static string Run(string program, string display, params string[] arguments) =>
        DesktopProcess.Run(program, arguments, new Dictionary<string, string?> { ["DISPLAY"] = display }, 20).Output;

    private static ProcessHandle Started(string program, string display, params string[] arguments)
    {
        var start = new System.Diagnostics.ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        var process = System.Diagnostics.Process.Start(start)!;
        // Both redirected streams are read and thrown away, since a helper would block once an
        // unread pipe filled up.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new ProcessHandle(process);
    }

    /// <summary>A helper program of the test's own, ended with it.</summary>
    private sealed class ProcessHandle(System.Diagnostics.Process process) : IDisposable
    {
        public void Dispose()
        {
            // A helper that has already ended is left alone, and this exception is swallowed so
            // that cleanup doesn't hide the test's own failure.
            try { if (!process.HasExited) process.Kill(); }
            catch (InvalidOperationException) { }
            process.Dispose();
        }
    }

    /// <summary>Every entry of the folder with its size, time and bytes (the lock file, which the runtime cannot open
    /// while another process holds it, by its size alone).</summary>
    private static List<string> Snapshot(string folder) =>
        Directory.EnumerateFileSystemEntries(folder).Order(StringComparer.Ordinal)
            .Select(p => $"{Path.GetFileName(p)} {new FileInfo(p).Length} {File.GetLastWriteTimeUtc(p):O} " +
                         (Path.GetFileName(p) == "dinoplay.lock" ? "" : Convert.ToHexString(File.ReadAllBytes(p))))
            .ToList();
}
