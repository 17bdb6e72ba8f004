using DinoPlay.Platform.Services;

namespace DinoPlay.Platform.Preferences;

/// <summary>Writes the preference file atomically: temporary file in the same folder, flushed to the disk, the current
/// file moved to the backup, the temporary file renamed over it, the folder flushed.</summary>
/// <remarks>A folder or anything else that is not a regular file where one of the three files goes is moved aside first,
/// with one log line. When the backup cannot be kept, the file is still saved (renamed over the old one) and that is
/// said once; a damaged file that could not be moved aside at start is moved now, or the save fails rather than
/// overwrite it. Runs on whatever thread saves: the background writer, or the caller in a synchronous store.</remarks>
internal sealed class PreferenceFileWriter(string folder, string filePath, string backupPath, string tempPath, ILog log)
{
    private string? _backupFault;

    /// <summary>Damaged files that could not be moved aside at start.</summary>
    public List<string> DamagedInPlace { get; } = new();

    public void Write(IReadOnlyDictionary<string, object> values)
    {
        var bytes = PreferenceJson.Write(values);
        Directory.CreateDirectory(folder);
        while (DamagedInPlace.Count > 0)
        {
            var aside = DamagedFiles.MoveAside(DamagedInPlace[0]); // throws while it still cannot: the save fails and is retried
            log.Info($"preferences: moved the damaged '{DamagedInPlace[0]}' to '{aside}'");
            DamagedInPlace.RemoveAt(0);
        }
        ClearObstacle(tempPath);
        ClearObstacle(filePath);
        ClearObstacle(backupPath);
        using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(filePath)) KeepBackup();
        File.Move(tempPath, filePath, overwrite: true);
        FolderSync.Flush(folder);
    }

    private void KeepBackup()
    {
        try
        {
            File.Move(filePath, backupPath, overwrite: true);
            _backupFault = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_backupFault == e.Message) return;
            _backupFault = e.Message;
            log.Error($"preferences: could not keep the backup '{backupPath}' ({e.Message}); saving '{filePath}' without one");
        }
    }

    /// <summary>Moves aside a folder, pipe or device standing where a file of the save goes, so the save can go on.</summary>
    private void ClearObstacle(string path)
    {
        var kind = BoundedFile.KindOf(path);
        if (kind is FileKind.Missing or FileKind.Regular) return;
        var aside = DamagedFiles.MoveAside(path);
        log.Error($"preferences: '{path}' was {(kind == FileKind.Directory ? "a folder" : "not a regular file")}; moved it to '{aside}'");
    }
}
