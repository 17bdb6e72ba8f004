using DinoPlay.Platform.Scheduling;
using DinoPlay.Platform.Services;

namespace DinoPlay.Platform.Preferences;

/// <summary>A preference store kept in one JSON file in a folder the host chooses, written atomically with a backup.</summary>
/// <remarks>
/// The file holds three sections, <c>int</c>, <c>float</c> and <c>string</c>, so every value comes back with its
/// type. <see cref="Commit"/> hands a copy of the values to <see cref="PreferenceFileWriter"/>, which writes a temporary
/// file, flushes it to the disk, makes the backup as a second name of the current file, renames the temporary file over
/// it and flushes the folder, so at every moment the file's name holds either the new file or the last good one. A
/// symbolic link at the file's name is written through to its target. A store opened with a <c>writer</c> (the host's
/// <see cref="IBackgroundRunner"/>) does that there, always writing the newest copy, so a save never stalls a frame;
/// <see cref="Flush"/> waits for it. Otherwise the caller writes.
/// <para>At start only a regular file of at most <see cref="MaxFileBytes"/> is read. A file that is damaged in part keeps
/// every entry that reads as its type; the keys it lacks come from the backup; the original is moved aside (never
/// deleted) and one log line names what was dropped. A file that cannot be moved stays in place and no save replaces
/// it until it can be. A save that stopped just before its last rename is finished at the next start.</para>
/// </remarks>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    public const string FileName = "preferences.json";

    /// <summary>The largest preference file read; a larger one counts as damaged.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(10);

    private readonly ILog _log;
    private readonly PreferenceFileWriter _file;
    private readonly BackgroundWriter<IReadOnlyDictionary<string, object>>? _background;
    private readonly PreferenceSchema? _schema;

    /// <summary>Opens the store in <paramref name="folder"/> (created on the first write), loading what is there. Any
    /// folder will do, so one game can keep several stores (one a player) side by side.</summary>
    /// <param name="writer">Where saves are written off the caller's thread; null writes them in <see cref="Commit"/>.</param>
    /// <param name="schema">What the game knows of its keys, used to repair a damaged file; null repairs by the file alone.</param>
    public FilePreferenceStore(string folder, ILog log, IBackgroundRunner? writer = null, PreferenceSchema? schema = null)
    {
        Folder = Path.GetFullPath(folder);
        _log = log;
        _schema = schema;
        FilePath = Path.Combine(Folder, FileName);
        TargetPath = SaveTarget.Of(FilePath);
        BackupPath = TargetPath + ".bak";
        TempPath = TargetPath + ".tmp";
        _file = new PreferenceFileWriter(FilePath, log);
        if (writer is not null) _background = new BackgroundWriter<IReadOnlyDictionary<string, object>>(_file.Write, writer);
        Load();
    }

    public string Folder { get; }

    /// <summary>The preference file.</summary>
    public string FilePath { get; }

    /// <summary>The file that saves replace: <see cref="FilePath"/>, or the target of a symbolic link there.</summary>
    public string TargetPath { get; }

    /// <summary>The previous good file, kept by every commit (beside <see cref="TargetPath"/>).</summary>
    public string BackupPath { get; }

    /// <summary>Where a commit writes before the rename.</summary>
    public string TempPath { get; }

    /// <summary>True while something written is not yet handed to a save, and while the last background save failed
    /// (so the end of every frame hands it over again).</summary>
    public override bool HasChanges => base.HasChanges || _background?.Fault is not null;

    /// <summary>Saves the values: here and now, or handed to the background writer. Throws when the save (or, in the
    /// background, the last one that finished) failed; the values stay pending and the next commit tries again.</summary>
    public override void Commit()
    {
        if (_background is null)
        {
            _file.Write(Values);
            base.Commit();
            return;
        }
        var lastFault = _background.Fault;
        _background.Post(Snapshot());
        base.Commit();
        if (lastFault is not null) throw lastFault;
    }

    /// <summary>Waits until every commit so far is on the disk; throws the fault of the last save when it failed.</summary>
    public override void Flush()
    {
        if (_background?.Flush(FlushTimeout) is { } fault) throw fault;
    }

    private void Load()
    {
        ClearTemporaryFile();

        var file = ReadFile(FilePath, out var fileProblem);
        if (file is { IsWhole: true })
        {
            Fill(file.Values);
            if (LaterRunKeysFilled(Values) is { Count: > 0 } filled)
            {
                _log.Info($"preferences: '{FilePath}' lacks {Names(filled.Keys)} although its first run is done; " +
                          $"{(filled.Count == 1 ? "it takes its" : "they take their")} starting value ({Listed(filled)})");
                MarkChanged();
            }
            return;
        }
        if (file is null && fileProblem is null)
        {
            // No file (first run, or a save stopped between its two renames): the backup is the newest good state.
            var onlyBackup = ReadFile(BackupPath, out var backupProblem);
            if (onlyBackup is not null && backupProblem is null)
            {
                if (onlyBackup.Values.Count > 0) _log.Info($"preferences: '{FilePath}' is missing; starting from the backup '{BackupPath}'");
                Fill(onlyBackup.Values);
                if (LaterRunKeysFilled(Values) is { Count: > 0 }) MarkChanged();
                if (!onlyBackup.IsWhole)
                {
                    MoveAsideDamagedBackup(onlyBackup, "is damaged");
                    MarkChanged();
                }
            }
            else if (backupProblem is not null) MoveAsideDamagedBackup(null, backupProblem);
            return;
        }

        // Damaged: keep every entry that was read, take the keys it lacks from the backup, keep the original aside.
        var kept = new Dictionary<string, object>(file?.Values ?? [], StringComparer.Ordinal);
        var read = kept.Count;
        var backup = ReadFile(BackupPath, out var problemOfBackup);
        var fromBackup = new List<string>();
        foreach (var (key, value) in backup?.Values ?? [])
            if (kept.TryAdd(key, value)) fromBackup.Add(key);
        var restored = RestoreFirstRunState(kept);
        var moved = MoveAsideOrKeep(TargetPath);
        _log.Error($"preferences file '{FilePath}' is damaged ({Describe(file, fileProblem)}); {moved}; " +
                   StartingFrom(read, fromBackup, backup is { IsWhole: true }) + restored);
        Fill(kept);
        if (backup is not { IsWhole: true } && (backup is not null || problemOfBackup is not null))
            MoveAsideDamagedBackup(backup, problemOfBackup ?? "is damaged");
        MarkChanged(); // the repaired state reaches the disk at the first save
    }

    /// <summary>Damage never makes a played game start over or go silent: when the first run's marker was lost but other
    /// keys survived, it is kept as done, and a game past its first run gets the first run's values for the keys it
    /// lacks. Says what it set, as the end of the damage's log line; "" when nothing.</summary>
    private string RestoreFirstRunState(Dictionary<string, object> kept)
    {
        if (_schema?.FirstRunDone is not { } marker) return "";
        var set = new List<string>();
        if (!kept.ContainsKey(marker) && kept.Count > 0)
        {
            kept[marker] = 1;
            set.Add($"'{marker}' = 1, since other keys survived");
        }
        if (LaterRunKeysFilled(kept) is { Count: > 0 } filled) set.Add($"{Listed(filled)} (the first run's values)");
        return set.Count == 0 ? "" : "; set " + string.Join(" and ", set);
    }

    /// <summary>Puts the first run's value under each of its keys that <paramref name="values"/> lack when the first run is
    /// done there; returns what it put.</summary>
    private Dictionary<string, object> LaterRunKeysFilled(Dictionary<string, object> values)
    {
        var filled = new Dictionary<string, object>(StringComparer.Ordinal);
        if (_schema?.FirstRunDone is not { } marker || values.GetValueOrDefault(marker) is not int done || done == 0) return filled;
        foreach (var (key, value) in _schema.AfterFirstRun)
            if (values.TryAdd(key, value)) filled[key] = value;
        return filled;
    }

    private static string Listed(Dictionary<string, object> values) => string.Join(", ", values.Select(p =>
        $"'{p.Key}' = {Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture)}"));

    private static string StartingFrom(int read, List<string> fromBackup, bool backupWhole)
    {
        var parts = new List<string>();
        if (read > 0) parts.Add(read == 1 ? "the 1 key read from it" : $"the {read} keys read from it");
        if (fromBackup.Count > 0)
            parts.Add(read > 0 ? $"{fromBackup.Count} more from the backup ({Names(fromBackup)})"
                : $"the backup's {(fromBackup.Count == 1 ? "1 key" : $"{fromBackup.Count} keys")} ({Names(fromBackup)})");
        if (parts.Count == 0) return backupWhole ? "starting from the backup, which is empty" : "starting from defaults";
        return "starting from " + string.Join(" and ", parts);
    }

    private static string Describe(PreferenceFileContent? content, string? problem)
    {
        if (content is null) return problem ?? "unreadable";
        var parts = new List<string>();
        if (content.Fault is not null) parts.Add(content.Fault);
        parts.AddRange(content.Repairs.Take(MaxRepairsSaid));
        if (content.Repairs.Count > MaxRepairsSaid) parts.Add($"{content.Repairs.Count - MaxRepairsSaid} more such repairs");
        if (content.Dropped.Count > 0) parts.Add($"dropped {Names(content.Dropped)}");
        return string.Join("; ", parts);
    }

    /// <summary>How many of the reader's own repairs one log line says at most.</summary>
    private const int MaxRepairsSaid = 20;

    /// <summary>How many keys one log line names at most; a file that lost more is beyond repair by hand anyway.</summary>
    private const int MaxNamed = 200;

    private static string Names(IEnumerable<string> keys)
    {
        var all = keys.Select(k => $"'{LogText.Cut(k)}'").ToList();
        return all.Count <= MaxNamed ? string.Join(", ", all) : string.Join(", ", all.Take(MaxNamed)) + $" and {all.Count - MaxNamed} more";
    }

    private void MoveAsideDamagedBackup(PreferenceFileContent? content, string problem)
    {
        var moved = MoveAsideOrKeep(BackupPath);
        var reason = content is null ? problem : Describe(content, null);
        _log.Error($"preferences backup '{BackupPath}' is damaged ({reason}); {moved}" +
                   (content is { Values.Count: > 0 } ? $"; its readable keys ({content.Values.Count}) are used" : "; starting from defaults"));
    }

    /// <summary>A temporary file left by a save that stopped: finished when the save stopped after moving the old file
    /// to the backup (it is then the newest whole state), else removed; anything but a regular file there is moved aside.</summary>
    private void ClearTemporaryFile()
    {
        // The backup's spare name holds only a second name of an older file when a save stopped while making it.
        if (BoundedFile.KindOf(BackupPath + ".new") == FileKind.Regular)
            try { File.Delete(BackupPath + ".new"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        var kind = BoundedFile.KindOf(TempPath);
        if (kind == FileKind.Missing) return;
        if (kind != FileKind.Regular)
        {
            _log.Error($"preferences: '{TempPath}' is not a regular file; {MoveAsideOrKeep(TempPath)}");
            return;
        }
        if (BoundedFile.KindOf(FilePath) == FileKind.Missing && ReadFile(TempPath, out _) is { IsWhole: true })
        {
            try
            {
                File.Move(TempPath, TargetPath);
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
        try { File.Delete(TempPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Moves a damaged file aside and says where; when it cannot be moved, keeps it in place (a save tries again first).</summary>
    private string MoveAsideOrKeep(string path)
    {
        try
        {
            return $"moved it to '{DamagedFiles.MoveAside(path)}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file.DamagedInPlace.Add(path);
            return $"could not move it aside ({e.Message}), so it stays where it is and no save replaces it until it can be moved";
        }
    }

    private void Fill(Dictionary<string, object> values)
    {
        foreach (var (key, value) in values) Values[key] = value;
        base.Commit();
    }

    /// <summary>What a preference file holds; null with no problem when nothing is there, null with one when it cannot
    /// be read at all (not a regular file, too large, unreadable).</summary>
    private PreferenceFileContent? ReadFile(string path, out string? problem)
    {
        var bytes = BoundedFile.Read(path, MaxFileBytes, out problem);
        if (bytes is null) return null;
        try
        {
            return PreferenceJson.Read(bytes, _schema);
        }
        catch (Exception e)
        {
            // The reader keeps what it can; anything it did not expect still means "damaged", never a failed start.
            problem = $"{e.GetType().Name}: {e.Message}";
            return null;
        }
    }
}
