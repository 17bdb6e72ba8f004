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
/// one log line naming both places, and the store starts from the backup, or empty when that is damaged too.
/// </remarks>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly ILog _log;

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
        if (File.Exists(TempPath))
        {
            // A write that stopped before its rename: the file it meant to replace is still whole.
            _log.Info($"preferences: removing '{TempPath}' left by an interrupted save; '{FilePath}' is unchanged");
            TryDelete(TempPath);
        }

        if (TryRead(FilePath, out var fromFile, out var fileProblem) && fromFile is not null)
        {
            Fill(fromFile);
            return;
        }
        if (fileProblem is not null)
        {
            var aside = MoveAside(FilePath);
            var from = TryRead(BackupPath, out var fromBackup, out _) && fromBackup is not null ? "the backup" : "defaults";
            _log.Error($"preferences file '{FilePath}' is damaged ({fileProblem}); moved it to '{aside}' and starting from {from}");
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
        var aside = MoveAside(BackupPath);
        _log.Error($"preferences backup '{BackupPath}' is damaged ({problem}); moved it to '{aside}' and starting from defaults");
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
