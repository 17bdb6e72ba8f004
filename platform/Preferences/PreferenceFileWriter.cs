using DinoPlay.Platform.Services;

namespace DinoPlay.Platform.Preferences;

/// <summary>Writes the preference file atomically, so that at every moment a whole file stands at its name: temporary
/// file in the same folder, flushed to the disk; the backup made as a second name of the current file (or a copy where
/// the file system has no hard links); the temporary file renamed over the current one; the folder flushed.</summary>
/// <remarks>A symbolic link at the file's name is written through: the temporary file, the backup and the rename are
/// beside the link's target (see <see cref="SaveTarget"/>). A folder or anything else that is not a regular file where
/// one of the files goes is moved aside first, with one log line. When the backup cannot be kept, the file is still
/// saved and that is said once; a damaged file that could not be moved aside at start is moved now, or the save fails
/// rather than overwrite it. Runs on whatever thread saves: the background writer, or the caller in a synchronous store.</remarks>
internal sealed class PreferenceFileWriter(string filePath, ILog log)
{
    private string? _backupFault;

    /// <summary>Damaged files that could not be moved aside at start.</summary>
    public List<string> DamagedInPlace { get; } = new();

    public void Write(IReadOnlyDictionary<string, object> values)
    {
        var bytes = PreferenceJson.Write(values);
        var target = SaveTarget.Of(filePath);
        var folder = Path.GetDirectoryName(target)!;
        var (backupPath, tempPath) = (target + ".bak", target + ".tmp");
        Directory.CreateDirectory(folder);
        while (DamagedInPlace.Count > 0)
        {
            var aside = DamagedFiles.MoveAside(DamagedInPlace[0]); // throws while it still cannot: the save fails and is retried
            log.Info($"preferences: moved the damaged '{DamagedInPlace[0]}' to '{aside}'");
            DamagedInPlace.RemoveAt(0);
        }
        ClearObstacle(tempPath);
        ClearObstacle(target);
        ClearObstacle(backupPath);
        using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(target)) KeepBackup(target, backupPath);
        File.Move(tempPath, target, overwrite: true); // the one step that replaces the file: atomic
        FolderSync.Flush(folder);
    }

    /// <summary>Makes the backup from the current file without taking the file away: a second name for it (or a copy),
    /// made under a spare name and renamed over the old backup, so the backup too is whole at every moment.</summary>
    private void KeepBackup(string target, string backupPath)
    {
        var spare = backupPath + ".new";
        try
        {
            ClearObstacle(spare);
            File.Delete(spare); // a second name of an older file, left by a save that stopped
            if (!HardLink.TryCreate(target, spare))
            {
                using var from = new FileStream(target, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                using var to = new FileStream(spare, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                from.CopyTo(to);
                to.Flush(flushToDisk: true);
            }
            File.Move(spare, backupPath, overwrite: true);
            _backupFault = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_backupFault == e.Message) return;
            _backupFault = e.Message;
            log.Error($"preferences: could not keep the backup '{backupPath}' ({e.Message}); saving '{target}' without one");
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
