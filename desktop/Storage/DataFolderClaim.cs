using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Storage;

/// <summary>The start's claim on its folders, made before any file in them is read: the folders are resolved, refused
/// when a name is not valid text, and the data folder's lock is taken so that one game at a time uses it.</summary>
/// <remarks>A second copy on a folder in use brings the running game's window to the front where the system allows
/// (<see cref="RunningWindow"/>), says so in one line and ends with exit code 0 without reading or writing any of the
/// game's files; a folder name that is not valid UTF-8 ends the start with exit code 2 (the system would
/// otherwise be handed another name than the one given). When the lock cannot be had for another reason (a read-only
/// folder), that is said once and the game goes on: it could not save there anyway.</remarks>
internal sealed class DataFolderClaim : IDisposable
{
    private readonly DataFolderLock? _lock;

    private DataFolderClaim(DataFolders folders, DataFolderLock? held, int? exitCode)
    {
        Folders = folders;
        _lock = held;
        ExitCode = exitCode;
    }

    public DataFolders Folders { get; }

    /// <summary>Set when the start must end here, with this exit code; null when the game goes on.</summary>
    public int? ExitCode { get; }

    public static DataFolderClaim Take(string? dataDir, ILog log)
    {
        var folders = DataFolders.FromEnvironment(dataDir, log);
        if (NotText(folders) is { } bad)
        {
            log.Error($"the folder '{bad}' is not valid UTF-8 text: {(dataDir is null ? "check HOME and the XDG_*_HOME variables" : "give --data-dir a folder whose name is")}");
            return new DataFolderClaim(folders, null, 2);
        }
        switch (DataFolderLock.TryTake(folders.Data, out var taken, out var problem))
        {
            case DataFolderLock.Outcome.HeldByAnother:
                var unraised = DataFolderLock.Holder(folders.Data) is { } pid
                    ? RunningWindow.TryRaise(pid, Environment.GetEnvironmentVariable("DISPLAY"))
                    : "the lock file names no process";
                log.Info($"the game is already running on the data folder '{folders.Data}'; this copy ends and leaves it to that one" +
                         (unraised is null ? ", whose window it brought to the front" : $" (its window is not brought to the front: {unraised})"));
                return new DataFolderClaim(folders, null, 0);
            case DataFolderLock.Outcome.Unavailable:
                log.Error($"cannot make sure this is the only game on '{folders.Data}': {problem}; going on without that check");
                break;
        }
        return new DataFolderClaim(folders, taken, null);
    }

    /// <summary>The first folder whose name the system gave as bytes that are not UTF-8 (they arrive as U+FFFD).</summary>
    private static string? NotText(DataFolders folders) =>
        new[] { folders.Data, folders.State, folders.Config }.FirstOrDefault(f => f.Contains('\uFFFD'));

    public void Dispose() => _lock?.Dispose();
}
