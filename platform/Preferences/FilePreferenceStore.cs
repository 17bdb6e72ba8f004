using System.Globalization;
using System.Text.Json;
using DinoPlay.Platform.Services;

namespace DinoPlay.Platform.Preferences;

/// <summary>A preference store kept in one JSON file in a folder the host chooses, written atomically with a backup.</summary>
/// <remarks>
/// The file holds three sections, <c>int</c>, <c>float</c> and <c>string</c>, so every value comes back with its
/// type. <see cref="Commit"/> writes a temporary file in the same folder, flushes it to the disk, moves the current
/// file to the backup and renames the temporary file over it, then flushes the folder, so a crash at any point
/// leaves either the new file or the last good one. At start a damaged file is moved aside (never deleted) with
/// one log line naming both places, and the store starts from the backup, or empty when that is damaged too; a damaged
/// file that cannot be moved stays in place and no save replaces it until it can be. A save that stopped just before
/// its last rename is finished at the next start.
/// </remarks>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly ILog _log;

    /// <summary>Damaged files that could not be moved aside at start; a commit moves them first, or fails rather than write over them.</summary>
    private readonly List<string> _damagedInPlace = new();

    /// <summary>Opens the store in <paramref name="folder"/> (created on the first write), loading what is there.</summary>
    public FilePreferenceStore(string folder, ILog log)
    {
        Folder = Path.GetFullPath(folder);
        _log = log;
        FilePath = Path.Combine(Folder, FileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        Load();
    }

    public string Folder { get; }

    /// <summary>The preference file.</summary>
    public string FilePath { get; }

    /// <summary>The previous good file, kept by every commit.</summary>
    public string BackupPath { get; }

    /// <summary>Where a commit writes before the rename.</summary>
    public string TempPath { get; }

    public override void Commit()
    {
        Directory.CreateDirectory(Folder);
        while (_damagedInPlace.Count > 0)
        {
            var aside = MoveAside(_damagedInPlace[0]); // throws while it still cannot: the save fails and is retried
            _log.Info($"preferences: moved the damaged '{_damagedInPlace[0]}' to '{aside}'");
            _damagedInPlace.RemoveAt(0);
        }
        var bytes = PreferenceJson.Write(Values);
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(FilePath)) File.Move(FilePath, BackupPath, overwrite: true);
        File.Move(TempPath, FilePath);
        FolderSync.Flush(Folder);
        HasChanges = false;
    }

    private void Load()
    {
        if (File.Exists(TempPath)) FinishOrDropInterruptedSave();

        if (TryRead(FilePath, out var fromFile, out var fileProblem) && fromFile is not null)
        {
            Fill(fromFile);
            return;
        }
        if (fileProblem is not null)
        {
            var moved = MoveAsideOrKeep(FilePath);
            var from = TryRead(BackupPath, out var fromBackup, out _) && fromBackup is not null ? "the backup" : "defaults";
            _log.Error($"preferences file '{FilePath}' is damaged ({fileProblem}); {moved} and starting from {from}");
            if (fromBackup is not null) Fill(fromBackup);
            else if (File.Exists(BackupPath)) MoveAsideDamagedBackup();
            return;
        }

        // No file (first run, or a save stopped between its two renames): the backup is the newest good state.
        if (TryRead(BackupPath, out var onlyBackup, out _) && onlyBackup is not null)
        {
            _log.Info($"preferences: '{FilePath}' is missing; starting from the backup '{BackupPath}'");
            Fill(onlyBackup);
        }
        else if (File.Exists(BackupPath))
        {
            MoveAsideDamagedBackup();
        }
    }

    private void MoveAsideDamagedBackup()
    {
        TryRead(BackupPath, out _, out var problem);
        var moved = MoveAsideOrKeep(BackupPath);
        _log.Error($"preferences backup '{BackupPath}' is damaged ({problem}); {moved} and starting from defaults");
    }

    /// <summary>A save that stopped before its last rename: when it stopped after moving the old file to the backup,
    /// the temporary file is the newest whole state and becomes the file; otherwise the old file is still whole and
    /// the temporary one, perhaps cut short, goes.</summary>
    private void FinishOrDropInterruptedSave()
    {
        if (!File.Exists(FilePath) && TryRead(TempPath, out var finished, out _) && finished is not null)
        {
            try
            {
                File.Move(TempPath, FilePath);
                _log.Info($"preferences: finished a save interrupted before its last rename ('{TempPath}' is now '{FilePath}')");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"preferences: could not finish an interrupted save ('{TempPath}' to '{FilePath}'): {e.Message}");
                return;
            }
        }
        _log.Info($"preferences: removing '{TempPath}' left by an interrupted save");
        TryDelete(TempPath);
    }

    /// <summary>Moves a damaged file aside and says where; when it cannot be moved, keeps it in place (a commit tries again first).</summary>
    private string MoveAsideOrKeep(string path)
    {
        try
        {
            return $"moved it to '{MoveAside(path)}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _damagedInPlace.Add(path);
            return $"could not move it aside ({e.Message}), so it stays where it is and no save replaces it until it can be moved";
        }
    }

    private void Fill(Dictionary<string, object> values)
    {
        foreach (var (key, value) in values) Values[key] = value;
        HasChanges = false;
    }

    /// <summary>Reads a preference file: false with no problem when it does not exist, false with a problem when it is damaged.</summary>
    private static bool TryRead(string path, out Dictionary<string, object>? values, out string? problem)
    {
        values = null;
        problem = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return false;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read: {e.Message}";
            return false;
        }
        try
        {
            values = PreferenceJson.Read(bytes);
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Renames a damaged file to a free "…damaged-TIME" name beside it and returns that name.</summary>
    private static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, target);
        return target;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
