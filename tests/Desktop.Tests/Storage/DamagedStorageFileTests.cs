/*
 * Tests that SettingsFile and WindowState survive files they cannot use: the load returns the
 * defaults or null and logs one line with the path and the consequence. The two theories feed
 * their tables of damage to LoadDamaged, which puts the damage in a temporary folder through Place
 * and runs the load on a worker with a time limit. Two facts show the opposite case, a file that
 * starts with a byte order mark and must still be read.
 */
using System.Diagnostics;
using System.Text;
using DinoPlay.Desktop.Storage;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Tests.Storage;

/// <summary>Damaged settings and window-state files: the game starts with what it can use and says why in one line.</summary>
public class DamagedStorageFileTests
{
    /// <summary>
    /// What stands at the file's path: a regular file with given bytes, or something else that
    /// opens or reads differently. The bytes of a case matter for the first kind and are ignored
    /// for the others.
    /// </summary>
    public enum Put { Bytes, Folder, Pipe, LinkToDevZero }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    private static async Task Place(string path, Put put, byte[] bytes)
    {
        switch (put)
        {
            case Put.Bytes: await File.WriteAllBytesAsync(path, bytes); break;
            case Put.Folder: Directory.CreateDirectory(path); break;
            case Put.LinkToDevZero: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case Put.Pipe:
                // .NET has no call that makes a named pipe, so the system's mkfifo does it. The
                // wait makes sure that the pipe exists before the load looks for it.
                using (var mkfifo = Process.Start("mkfifo", [path])) await mkfifo.WaitForExitAsync();
                break;
        }
    }

    /// <summary>
    /// The byte 0xE9 starts a three-byte UTF-8 sequence, but a plain letter follows, and 0xFF
    /// occurs nowhere in UTF-8. The oversized case is valid JSON whose value alone fills
    /// MaxFileBytes; the 20 bytes around it push the file over the cap, so its size is the one
    /// thing wrong with it.
    /// </summary>
    public static TheoryData<string, Put, byte[]> DamagedSettings() => new()
    {
        { "invalid UTF-8 in a name", Put.Bytes, [.. Bytes("{\"applicationId\":\"org.example.x\",\"st"), 0xE9, .. Bytes("rt\":\"1\"}")] },
        { "invalid UTF-8 in a value", Put.Bytes, [.. Bytes("{\"applicationId\":\""), 0xFF, .. Bytes("\"}")] },
        { "cut off", Put.Bytes, Bytes("{\"applicationId\":\"org.exa") },
        { "random bytes", Put.Bytes, [0x00, 0xC3, 0x28, 0x7B, 0x0A] },
        { "empty", Put.Bytes, [] },
        { "larger than the cap", Put.Bytes, Bytes("{\"applicationId\":\"" + new string('a', SettingsFile.MaxFileBytes) + "\"}") },
        { "a folder", Put.Folder, [] },
        { "a pipe", Put.Pipe, [] },
        { "a link to /dev/zero", Put.LinkToDevZero, [] },
    };

    [Theory]
    [MemberData(nameof(DamagedSettings))]
    public async Task Settings_DamagedFileIsIgnoredWithOneLine(string name, Put put, byte[] bytes)
    {
        var (settings, line, path) = await LoadDamaged(SettingsFile.FileName, put, bytes,
            (folder, log) => SettingsFile.Load(folder, new Dictionary<string, string>(), log));
        // A null path means that the case could not be set up on this system, so it passes without
        // checking anything.
        if (path is null) return;
        Assert.Equal(GameSettings.Defaults, settings);
        Assert.True(line.Contains(path) && line.Contains("built-in settings"), $"{name}: {line}");
    }

    /// <summary>Puts the damage at the file's place, loads it on a worker (a hang fails the test instead of stalling
    /// it), and returns what it loaded and its only log line; a null path when the fixture is not on this system.</summary>
    private static async Task<(T Result, string Line, string? Path)> LoadDamaged<T>(string fileName, Put put, byte[] bytes,
        Func<string, MemoryLog, T> load)
    {
        // Folders, pipes and the link are tried on Linux alone; cases made of bytes run
        // everywhere.
        if (put != Put.Bytes && !OperatingSystem.IsLinux()) return (default!, "", null);
        using var folder = new TempFolder();
        var path = folder.File(fileName);
        await Place(path, put, bytes);
        var log = new MemoryLog();
        // Opening a pipe that has no writer blocks, and /dev/zero has no end. Called directly,
        // such a load would block this method before the time limit could start. After ten seconds
        // WaitAsync throws, though the worker itself is not stopped.
        var result = await Task.Run(() => load(folder.Path, log)).WaitAsync(TimeSpan.FromSeconds(10));
        // Single fails both when nothing was logged and when there is more than one line. The
        // folder is disposed on return, so callers may use the path as text to look for, not to
        // open.
        return (result, Assert.Single(log.Errors), path);
    }

    [Fact]
    public void Settings_ByteOrderMarkIsAccepted()
    {
        using var folder = new TempFolder();
        // 0xEF, 0xBB, 0xBF is the UTF-8 byte order mark, which some editors put in front of the
        // text.
        File.WriteAllBytes(folder.File(SettingsFile.FileName), [0xEF, 0xBB, 0xBF, .. Bytes("{\"applicationId\":\"org.example.bom\"}")]);
        var log = new MemoryLog();
        Assert.Equal("org.example.bom", SettingsFile.Load(folder.Path, new Dictionary<string, string>(), log).ApplicationId);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Several cases are valid JSON with unusable content. 4294967296 is two to the power of 32,
    /// one more than even an unsigned 32-bit number holds, and a width of 5 fits the type but not
    /// the accepted range. One bad or missing field discards the whole state, although the others
    /// are fine.
    /// </summary>
    public static TheoryData<string, Put, byte[]> DamagedWindowStates() => new()
    {
        { "invalid UTF-8", Put.Bytes, [.. Bytes("{\"w"), 0xE9, .. Bytes("dth\":800,\"height\":600,\"fullscreen\":false}")] },
        { "a field of the wrong type", Put.Bytes, Bytes("{\"width\":\"800\",\"height\":600,\"fullscreen\":false}") },
        { "a size beyond 32 bits", Put.Bytes, Bytes("{\"width\":4294967296,\"height\":600,\"fullscreen\":false}") },
        { "a missing field", Put.Bytes, Bytes("{\"width\":800,\"height\":600}") },
        { "a size out of range", Put.Bytes, Bytes("{\"width\":5,\"height\":600,\"fullscreen\":false}") },
        { "not an object", Put.Bytes, Bytes("[800, 600]") },
        { "cut off", Put.Bytes, Bytes("{\"width\":800,\"hei") },
        { "empty", Put.Bytes, [] },
        { "a folder", Put.Folder, [] },
        { "a pipe", Put.Pipe, [] },
        { "a link to /dev/zero", Put.LinkToDevZero, [] },
    };

    [Theory]
    [MemberData(nameof(DamagedWindowStates))]
    public async Task WindowState_DamagedFileStartsAtTheDefaultSizeWithOneLine(string name, Put put, byte[] bytes)
    {
        // WindowState.Load already has the parameters that LoadDamaged expects, so it is passed as
        // it is; the settings need a lambda to add their empty overrides.
        var (state, line, path) = await LoadDamaged(WindowState.FileName, put, bytes, WindowState.Load);
        if (path is null) return;
        Assert.Null(state);
        Assert.True(line.Contains(path) && line.Contains("default size"), $"{name}: {line}");
    }

    [Fact]
    public void WindowState_ByteOrderMarkIsAccepted()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File(WindowState.FileName), [0xEF, 0xBB, 0xBF, .. Bytes("{\"width\":800,\"height\":600,\"fullscreen\":true}")]);
        Assert.Equal(new WindowState(800, 600, true), WindowState.Load(folder.Path, new MemoryLog()));
    }
}
