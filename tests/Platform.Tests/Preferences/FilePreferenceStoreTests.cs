/*
 * Tests a preference store that keeps int, float and string values in a file, working on real
 * files in a temporary folder. A test sets values, calls Commit to write them, then opens a second
 * store on the same folder to see what a later run would read. The recovery tests first put the
 * main, backup or temporary file by hand into the state a stopped save leaves, because recovery
 * happens when a store is opened. Faults the store absorbs are read from a MemoryLog.
 */
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;

namespace DinoPlay.Platform.Tests.Preferences;

public class FilePreferenceStoreTests
{
    /// <summary>
    /// Each call builds a new store on the same folder, which stands for a restart of the program.
    /// Pass a log only when the test checks errors; the default one can't be reached afterwards.
    /// </summary>
    private static FilePreferenceStore Open(TempFolder folder, MemoryLog? log = null) => new(folder.Path, log ?? new MemoryLog());

    /// <summary>Saves stars = 1, then stars = 2, so the file holds 2 and its backup 1.</summary>
    private static void SaveTwice(FilePreferenceStore store)
    {
        // Two commits are needed, since the backup is the main file of the commit before. With a
        // single commit no file would ever hold 1.
        store.SetInt("stars", 1);
        store.Commit();
        store.SetInt("stars", 2);
        store.Commit();
    }

    [Fact]
    public void PreferenceFile_RoundTripsEachTypeAcrossRuns()
    {
        using var folder = new TempFolder();
        var first = Open(folder);
        first.SetInt("stars", 3);
        first.SetInt("negative", int.MinValue);
        first.SetFloat("music", 0.25f);
        first.SetFloat("whole", 1f);          // must come back a float, not an int
        // 0.1 has no exact binary form, so the exact comparison below holds only if the written
        // text parses back to the very same float.
        first.SetFloat("odd", 0.1f);
        // JSON has no number for NaN, so this value fails if floats are written as plain JSON
        // numbers.
        first.SetFloat("nan", float.NaN);
        first.SetString("character", "Emma \"the\" diplodocus ü");
        first.SetString("empty", "");
        Assert.True(first.HasChanges);
        first.Commit();
        Assert.False(first.HasChanges);

        var second = Open(folder);
        Assert.Equal(3, second.GetInt("stars"));
        Assert.Equal(int.MinValue, second.GetInt("negative"));
        Assert.Equal(0.25f, second.GetFloat("music"));
        Assert.Equal(1f, second.GetFloat("whole"));
        // The type is kept with the value: 1f read as an int gives the default 0, not 1.
        Assert.Equal(0, second.GetInt("whole"));
        Assert.Equal(0.1f, second.GetFloat("odd"));
        Assert.True(float.IsNaN(second.GetFloat("nan")));
        Assert.Equal("Emma \"the\" diplodocus ü", second.GetString("character"));
        // Reading a missing key gives a default instead of failing, so Contains is what proves the
        // key was stored.
        Assert.True(second.Contains("empty"));
        Assert.False(second.HasChanges);
    }

    [Theory]
    [InlineData("stars", "float")]   // an int read as a float
    [InlineData("stars", "string")]
    [InlineData("music", "int")]     // a float read as an int
    [InlineData("name", "int")]      // a string read as an int
    [InlineData("name", "float")]
    [InlineData("absent", "int")]
    public void PreferenceFile_KeyReadWithAnotherTypeGivesDefault(string key, string asType)
    {
        using var folder = new TempFolder();
        var store = Open(folder);
        store.SetInt("stars", 3);
        store.SetFloat("music", 0.5f);
        // A string that would parse as a number: the int and float rows expect 0, so a getter that
        // converted it to 7 would fail.
        store.SetString("name", "7");
        store.Commit();

        var reopened = Open(folder);
        switch (asType)
        {
            case "int": Assert.Equal(0, reopened.GetInt(key)); break;
            case "float": Assert.Equal(0f, reopened.GetFloat(key)); break;
            default: Assert.Equal("", reopened.GetString(key)); break;
        }
    }

    [Fact]
    public void PreferenceFile_DamagedFileWithoutGoodBackupStartsFromDefaults()
    {
        using var folder = new TempFolder();
        var store = Open(folder);
        // The store was opened only for its paths; nothing has been committed, so both files hold
        // just this text.
        File.WriteAllText(store.FilePath, "{ not json");
        File.WriteAllText(store.BackupPath, "also not json");

        var log = new MemoryLog();
        var reopened = Open(folder, log);

        Assert.Equal(0, reopened.GetInt("stars"));
        Assert.Equal(2, log.Errors.Count);
        Assert.Contains("defaults", log.Errors[0]);
        // Both unreadable files are kept under new names instead of being deleted.
        Assert.Equal(2, folder.Names().Count(n => n.Contains(".damaged-", StringComparison.Ordinal)));
    }

    [Fact]
    public void PreferenceFile_WriteInterruptedBeforeRenameLeavesOldFileReadable()
    {
        using var folder = new TempFolder();
        var store = Open(folder);
        store.SetInt("stars", 4);
        store.SetString("character", "leo");
        store.Commit();
        File.WriteAllText(store.TempPath, "{ \"int\": { \"stars\": 9");  // a save cut off before its rename

        var log = new MemoryLog();
        var reopened = Open(folder, log);

        Assert.Equal(4, reopened.GetInt("stars"));
        Assert.Equal("leo", reopened.GetString("character"));
        Assert.Empty(log.Errors);
        // Opening the store clears the unfinished temporary file, and the commit below shows that
        // saving still works afterwards.
        Assert.False(File.Exists(store.TempPath));
        reopened.SetInt("stars", 6);
        reopened.Commit();
        Assert.Equal(6, Open(folder).GetInt("stars"));
    }

    [Fact]
    public void PreferenceFile_InterruptedBetweenRenamesStartsFromBackup()
    {
        using var folder = new TempFolder();
        var store = Open(folder);
        SaveTwice(store);
        // The backup held 1 and now holds 2, with no main file left, so reading 2 proves that the
        // backup was used.
        File.Move(store.FilePath, store.BackupPath, overwrite: true); // the file went to the backup; the new one never arrived

        var reopened = Open(folder);
        Assert.Equal(2, reopened.GetInt("stars"));
    }

    [Fact]
    public void PreferenceFile_InterruptedJustBeforeTheLastRenameKeepsTheNewState()
    {
        using var folder = new TempFolder();
        var store = Open(folder);
        SaveTwice(store);
        // The next save wrote its whole temporary file and moved the old file to the backup, then stopped.
        File.Copy(store.FilePath, store.TempPath);
        // Replace changes every 2 in the text, so the saved value must be a digit that appears
        // nowhere else in the file.
        File.WriteAllText(store.TempPath, File.ReadAllText(store.TempPath).Replace("2", "3"));
        File.Move(store.FilePath, store.BackupPath, overwrite: true);

        var log = new MemoryLog();
        var reopened = Open(folder, log);

        // The files now hold 3 (temporary) and 2 (backup). A temporary file that is complete wins
        // over the backup, and opening finishes the rename, as the next two checks show.
        Assert.Equal(3, reopened.GetInt("stars"));
        Assert.True(File.Exists(store.FilePath));
        Assert.False(File.Exists(store.TempPath));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void PreferenceFile_DamagedFileThatCannotBeMovedAsideIsKeptAndNeverSavedOver()
    {
        using var folder = new TempFolder();
        var store = Open(folder);
        File.WriteAllText(store.FilePath, "{ \"int\": { \"stars\": 5 ");
        // Directories under every name the move aside could pick in the next minute make the move fail, even for root.
        var now = DateTime.UtcNow;
        // Offsets run from -1 to 60 seconds, 62 names in all, because the name carries the time to
        // the second and the clock moves on between here and the opening below.
        var blockers = Enumerable.Range(-1, 62)
            .Select(s => $"{store.FilePath}.damaged-{now.AddSeconds(s):yyyyMMdd-HHmmss}")
            .ToArray();
        foreach (var b in blockers) Directory.CreateDirectory(b);

        var log = new MemoryLog();
        var reopened = Open(folder, log);

        Assert.Equal(5, reopened.GetInt("stars"));  // the complete entry of the cut-off file is kept
        Assert.Contains("stays where it is", Assert.Single(log.Errors));
        reopened.SetInt("stars", 1);
        // Saving would destroy the only copy of the damaged file, so Commit throws while that file
        // can't be moved aside.
        Assert.ThrowsAny<IOException>(reopened.Commit);
        Assert.Equal("{ \"int\": { \"stars\": 5 ", File.ReadAllText(store.FilePath));

        foreach (var b in blockers) Directory.Delete(b);
        // The same store tries the move again on this commit, and stars = 1 is still pending after
        // the failed one.
        reopened.Commit();

        Assert.Equal(1, Open(folder).GetInt("stars"));
        var aside = Assert.Single(folder.Names(), n => n.StartsWith(FilePreferenceStore.FileName + ".damaged-", StringComparison.Ordinal));
        Assert.Equal("{ \"int\": { \"stars\": 5 ", File.ReadAllText(Path.Combine(folder.Path, aside)));
    }

    [Fact]
    public void PreferenceFile_CommitKeepsPreviousFileAsBackupAndLeavesNoTemporaryFile()
    {
        using var folder = new TempFolder();
        var store = Open(folder);
        SaveTwice(store);

        Assert.Equal([FilePreferenceStore.FileName, FilePreferenceStore.FileName + ".bak"], folder.Names());
        // With the main file gone, the next opening has to read the backup, which holds the first
        // save.
        File.Delete(store.FilePath);
        Assert.Equal(1, Open(folder).GetInt("stars"));
    }

    [Fact]
    public void PreferenceFile_MissingFolderIsCreatedOnFirstCommit()
    {
        using var folder = new TempFolder();
        var nested = Path.Combine(folder.Path, "a", "dinoplay");
        var store = new FilePreferenceStore(nested, new MemoryLog());
        // Opening a store creates nothing on disk; both missing levels, "a" and "dinoplay", appear
        // with the commit.
        Assert.False(Directory.Exists(nested));
        store.SetInt("stars", 1);
        store.Commit();
        Assert.Equal(1, new FilePreferenceStore(nested, new MemoryLog()).GetInt("stars"));
    }

    [Fact]
    public void PreferenceFile_SaveThatKeepsFailingIsLoggedOnce_AndRetriedUntilItWorks()
    {
        using var folder = new TempFolder();
        var blocked = folder.File("data");
        File.WriteAllText(blocked, "a file where the data folder should be");
        var log = new MemoryLog();
        var store = new FilePreferenceStore(blocked, log);
        // The world is given the store and saves it from Frame, so this test never calls Commit
        // itself.
        var world = new World(new[] { new SceneDefinition("A", _ => { }) }, new WorldServices { Preferences = store, Log = log });
        world.Start();

        store.SetInt("stars", 3);
        for (var i = 0; i < 5; i++) world.Frame(0.1f, InputState.None);
        Assert.Single(log.Errors);
        Assert.Contains("could not save preferences", log.Errors[0]);

        File.Delete(blocked);
        // One frame is enough once the path is free, because the unsaved change was kept through
        // the failures.
        world.Frame(0.1f, InputState.None);
        Assert.False(store.HasChanges);
        Assert.Equal(3, new FilePreferenceStore(blocked, new MemoryLog()).GetInt("stars"));
    }

    [Fact]
    public async Task PreferenceFile_IsNeverMissingWhileSaving()
    {
        using var folder = new TempFolder();
        var store = Open(folder);
        // The first save comes before the watcher starts; otherwise the time before the file
        // exists would be counted as missing.
        store.SetInt("stars", 0);
        store.Commit();
        var missing = 0;
        using var stop = new CancellationTokenSource();
        // Only this task writes the counter, and the test reads it after awaiting the task, so no
        // lock is needed. The token is checked in the loop and not given to Task.Run, so the task
        // ends normally.
        var watcher = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
                if (!File.Exists(store.FilePath)) missing++;
        });
        for (var i = 1; i <= 300; i++)
        {
            store.SetInt("stars", i);
            store.Commit();
        }
        stop.Cancel();
        await watcher;

        Assert.Equal(0, missing);
        Assert.Equal(300, Open(folder).GetInt("stars"));
        File.Delete(store.FilePath);
        Assert.Equal(299, Open(folder).GetInt("stars")); // the backup is the save before the last
    }

    [Fact]
    public void PreferenceFile_SymbolicLinkIsWrittenThroughToItsTargetInTheTargetsFolder()
    {
        using var folder = new TempFolder();
        var elsewhere = Directory.CreateDirectory(folder.File("elsewhere")).FullName;
        var data = Directory.CreateDirectory(folder.File("data")).FullName;
        var target = Path.Combine(elsewhere, "kept.json");
        File.WriteAllText(target, "{\"int\":{\"stars\":1},\"float\":{},\"string\":{}}");
        var link = Path.Combine(data, FilePreferenceStore.FileName);
        // The system resolves a relative link from the folder holding it, here "data", not from
        // the current directory.
        File.CreateSymbolicLink(link, "../elsewhere/kept.json"); // relative, as people make them

        var store = new FilePreferenceStore(data, new MemoryLog());
        Assert.Equal(1, store.GetInt("stars"));
        store.SetInt("stars", 2);
        store.Commit();

        // A rename onto the link itself would have replaced it with a plain file, so the store
        // must write to the target's path.
        Assert.Equal("../elsewhere/kept.json", new FileInfo(link).LinkTarget);
        Assert.Equal(2, new FilePreferenceStore(data, new MemoryLog()).GetInt("stars"));
        Assert.Equal(["kept.json", "kept.json.bak"], Directory.GetFiles(elsewhere).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal([FilePreferenceStore.FileName], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        // The backup still has the hand-written text with its old value, and it lies beside the
        // target, not beside the link.
        Assert.Contains("\"stars\":1", File.ReadAllText(target + ".bak"));
    }
}
