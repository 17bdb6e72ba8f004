using System.Diagnostics;
using System.Text;
using DinoPlay.Bench.Storage;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.Services;

namespace DinoPlay.Platform.Tests.Preferences;

/// <summary>Damaged preference files, backups and obstacles: the store opens, keeps every key that reads, logs one line.</summary>
public class DamagedPreferenceFileTests
{
    /// <summary>
    /// What the backup holds in each DamagedFiles case. It explains why a case can expect stars to
    /// be 1 when its damaged file never mentions the key or holds an unusable value for it.
    /// </summary>
    private static readonly Dictionary<string, object> BackupValues = new() { ["stars"] = 1, ["DoctorMode"] = 1 };

    /// <summary>The shape of the game's own keys: an integer first-run marker and two sliders it stores on that run.</summary>
    internal static readonly PreferenceSchema Schema = new(
        new Dictionary<string, Type> { ["start"] = typeof(int), ["MusicSlider"] = typeof(float), ["SoundSlider"] = typeof(float),
            ["SelectedDino"] = typeof(string) },
        typeof(int), "start", new Dictionary<string, object> { ["MusicSlider"] = 0.7f, ["SoundSlider"] = 1f });

    /// <summary>A file as the game saves it, one entry a line: progress, sliders at whole values (so they read as
    /// integers too) and the chosen character.</summary>
    internal static readonly Dictionary<string, object> Played = new()
    {
        ["start"] = 1, ["DoctorMode"] = 1, ["PuzzleMode"] = 1, ["DoneDigging.Luna"] = 1, ["DoneDigging.Rocky"] = 1, ["Scot"] = 1,
        ["MusicSlider"] = 1f, ["SoundSlider"] = 0f, ["SelectedDino"] = "Rocky",
    };

    private static byte[] PlayedWith(string from, string to)
    {
        var text = Encoding.UTF8.GetString(PreferenceJson.Write(Played));
        Assert.Contains(from, text);
        return Bytes(text.Replace(from, to));
    }

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Puts one raw byte between two texts. Encoding a string always gives valid UTF-8, so a broken
    /// byte has to be added after the encoding.
    /// </summary>
    private static byte[] WithByte(string before, byte bad, string after) => [.. Bytes(before), bad, .. Bytes(after)];

    /// <summary>Name, the damaged file's bytes, the values the store must then hold ("" or 0 for absent), what the one line names.</summary>
    public static TheoryData<string, byte[], Dictionary<string, object>, string[]> DamagedFiles() => new()
    {
        { "cut off after its last complete key", Bytes("{\n  \"int\": {\n    \"PuzzleMode\": 1,\n    \"stars\": 3,\n    \"Tri"),
            new() { ["PuzzleMode"] = 1, ["stars"] = 3, ["DoctorMode"] = 1 }, ["'DoctorMode'"] },
        { "invalid UTF-8 in a key", WithByte("{\"int\":{\"st", 0xE9, "rt\":1,\"PuzzleMode\":1},\"float\":{},\"string\":{}}"),
            new() { ["PuzzleMode"] = 1, ["stars"] = 1, ["DoctorMode"] = 1 }, ["(not UTF-8) st"] },
        { "invalid UTF-8 in a text", WithByte("{\"int\":{\"PuzzleMode\":1},\"string\":{\"SelectedDino\":\"", 0xFF, "\"}}"),
            new() { ["PuzzleMode"] = 1, ["SelectedDino"] = "", ["stars"] = 1 }, ["'SelectedDino'"] },
        { "one value of the wrong type", Bytes("{\"int\":{\"PuzzleMode\":\"x\",\"stars\":4}}"),
            new() { ["PuzzleMode"] = 0, ["stars"] = 4, ["DoctorMode"] = 1 }, ["dropped 'PuzzleMode'"] },
        { "an integer beyond 32 bits", Bytes("{\"int\":{\"stars\":4294967296,\"PuzzleMode\":1}}"),
            new() { ["stars"] = 1, ["PuzzleMode"] = 1 }, ["dropped 'stars'", "'stars'"] },
        // A slider lost to damage, once the first run is done, reads as the value the first run stores: never silence.
        { "a float beyond range", Bytes("{\"float\":{\"MusicSlider\":1e39,\"SoundSlider\":0.5}}"),
            new() { ["MusicSlider"] = 0.7f, ["SoundSlider"] = 0.5f, ["stars"] = 1, ["start"] = 1 }, ["dropped 'MusicSlider'", "'MusicSlider' = 0.7"] },
        { "a bare NaN on its own line", Bytes("{\n  \"int\": {\n    \"PuzzleMode\": 1\n  },\n  \"float\": {\n    \"MusicSlider\": NaN,\n    \"SoundSlider\": 0.5\n  }\n}"),
            new() { ["PuzzleMode"] = 1, ["SoundSlider"] = 0.5f, ["MusicSlider"] = 0.7f, ["stars"] = 1 }, ["invalid", "'MusicSlider'"] },
        { "a damaged line between sections", Bytes("{\n  \"int\": {\n    \"PuzzleMode\": 1\n  },\n  \"flo@t: {\n    \"SoundSlider\": 0.5\n  },\n  \"string\": {\n    \"SelectedDino\": \"Leo\"\n  }\n}"),
            new() { ["PuzzleMode"] = 1, ["SelectedDino"] = "Leo", ["SoundSlider"] = 0.5f, ["stars"] = 1 }, ["read as 'float'"] },
        { "an object or a list as a value", Bytes("{\"int\":{\"stars\":{\"x\":1},\"DoctorMode\":[1,2],\"PuzzleMode\":1}}"),
            new() { ["stars"] = 1, ["x"] = 0, ["DoctorMode"] = 1, ["PuzzleMode"] = 1 }, ["dropped 'stars', 'DoctorMode'"] },
        { "a section that is not an object", Bytes("{\"int\":5,\"string\":{\"SelectedDino\":\"Leo\"}}"),
            new() { ["SelectedDino"] = "Leo", ["stars"] = 1 }, ["dropped 'int'"] },
        { "an unknown section", Bytes("{\"colour\":{\"x\":1},\"int\":{\"PuzzleMode\":1}}"),
            new() { ["PuzzleMode"] = 1, ["stars"] = 1, ["x"] = 1 }, ["the section 'colour'", "read as its own type, int"] },
        // A section's name damaged by one letter: matched by what its values are, every key kept.
        { "one letter changed in \"int\"", PlayedWith("\"int\"", "\"imt\""),
            Played, ["the section 'imt'", "read as 'int'"] },
        { "one letter changed in \"float\", whole-number sliders", PlayedWith("\"float\"", "\"floar\""),
            Played, ["the section 'floar'", "read as 'float'"] },
        { "one letter changed in \"string\"", PlayedWith("\"string\"", "\"strinf\""),
            Played, ["the section 'strinf'", "read as 'string'"] },
        { "a section's header line unreadable", PlayedWith("\"float\": {", "\"flo\u0001t\" {"),
            Played, ["outside any section read as 'float'"] },
        // Duplicated text that opens an object swallows no entry after it; its own name is the only one dropped.
        { "duplicated text opening an object", PlayedWith("    \"DoneDigging.Luna\": 1,\n", "    \"DoneDigging.Lunint\": {\n    \"DoneDigging.Luna\": 1,\n"),
            Played, ["dropped 'DoneDigging.Lunint'"] },
        // A key in two sections keeps the value of its own type's section, whichever comes first.
        { "a key repeated in the wrong sections", PlayedWith("  \"float\": {\n", "  \"float\": {\n    \"DoctorMode\": 0,\n"),
            Played, ["'DoctorMode' was found more than once", "kept 1 from 'int'"] },
        { "a slider repeated in the section before its own", PlayedWith("    \"DoctorMode\": 1,\n", "    \"DoctorMode\": 1,\n    \"MusicSlider\": 0,\n"),
            Played, ["'MusicSlider' was found more than once", "kept 1 from 'float'"] },
        { "random bytes", [0x8C, 0x00, 0x7B, 0xFE, 0x22, 0x0A, 0x41, 0xC3], new() { ["stars"] = 1, ["DoctorMode"] = 1 }, ["backup"] },
        { "empty", [], new() { ["stars"] = 1, ["DoctorMode"] = 1 }, ["backup"] },
        { "not an object", Bytes("[1, 2, 3]"), new() { ["stars"] = 1, ["DoctorMode"] = 1 }, ["not an object"] },
        { "larger than the cap", Bytes("{\"string\":{\"big\":\"" + new string('a', FilePreferenceStore.MaxFileBytes) + "\"}}"),
            new() { ["big"] = "", ["stars"] = 1 }, ["larger than"] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void PreferenceFile_DamagedFileKeepsEveryKeyThatReads(string name, byte[] damaged, Dictionary<string, object> expected, string[] logged)
    {
        using var folder = new TempFolder();
        var store0 = new FilePreferenceStore(folder.Path, new MemoryLog());
        File.WriteAllBytes(store0.BackupPath, PreferenceJson.Write(BackupValues));
        File.WriteAllBytes(store0.FilePath, damaged);

        var log = new MemoryLog();
        var store = new FilePreferenceStore(folder.Path, log, schema: Schema);

        AssertHolds(store, expected, name);
        var line = Assert.Single(log.Errors);
        Assert.Contains(store.FilePath, line);
        Assert.Contains("is damaged", line);
        foreach (var part in logged) Assert.Contains(part, line);
        var aside = Assert.Single(folder.Names(), n => n.StartsWith(FilePreferenceStore.FileName + ".damaged-", StringComparison.Ordinal));
        Assert.Contains(aside, line);
        Assert.Equal(damaged, File.ReadAllBytes(folder.File(aside)));   // the damaged original is kept as it was

        // The repaired state is saved at the first commit and opens cleanly next time.
        Assert.True(store.HasChanges);
        store.Commit();
        var nextLog = new MemoryLog();
        AssertHolds(new FilePreferenceStore(folder.Path, nextLog, schema: Schema), expected, name);
        Assert.Empty(nextLog.Errors);
    }

    internal static void AssertHolds(MemoryPreferenceStore store, Dictionary<string, object> expected, string name)
    {
        foreach (var (key, value) in expected)
        {
            object actual = value switch
            {
                int => store.GetInt(key),
                float => store.GetFloat(key),
                _ => store.GetString(key),
            };
            Assert.True(Equals(value, actual), $"{name}: '{key}' is {actual}, expected {value}");
        }
    }

    /// <summary>Without a backup: the file's text, then start and the two sliders the store must give.</summary>
    public static TheoryData<string, int, float, float> FirstRunCases() => new()
    {
        // "start" lost with other keys surviving: still past the first run, sliders at the first run's values.
        { "{\"int\":{\n\"start\": 1x,\n\"DoctorMode\": 1\n},\"flo", 1, 0.7f, 1f },
        // "start" kept, the float section lost: the volumes come back, never as silence.
        { "{\"int\":{\"start\":1,\"Scot\":1},\"float\":{\"MusicSli", 1, 0.7f, 1f },
        // A whole file past its first run with no slider key, as a hand-made or older file can be.
        { "{\"int\":{\"start\":1}}", 1, 0.7f, 1f },
        { "{\"int\":{\"start\":1},\"float\":{\"SoundSlider\":0}}", 1, 0.7f, 0f }, // a slider the player turned down stays down
        // Nothing survived, or the first run never finished: a first run, as with no file at all.
        { "\u0001\u0002 nothing readable", 0, 0f, 0f },
        { "{\"int\":{\"start\":0}}", 0, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(FirstRunCases))]
    public void PreferenceFile_DamageNeverStartsAPlayedGameOverOrSilencesIt(string file, int start, float music, float sound)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(FilePreferenceStore.FileName), file);

        var log = new MemoryLog();
        var store = new FilePreferenceStore(folder.Path, log, schema: Schema);

        Assert.Equal((start, music, sound), (store.GetInt("start"), store.GetFloat("MusicSlider"), store.GetFloat("SoundSlider")));
        if (log.Errors.Count > 0 && start == 1) Assert.Contains("the first run's values", log.Errors[0]);
        if (file.Contains("1x")) Assert.Contains("dropped 'start'", log.Errors[0]); // the lost key is named
        store.Commit();
        var again = new FilePreferenceStore(folder.Path, new MemoryLog(), schema: Schema);
        Assert.Equal((start, music, sound), (again.GetInt("start"), again.GetFloat("MusicSlider"), again.GetFloat("SoundSlider")));
    }

    [Fact]
    public void PreferenceFile_NoFileAtAllIsAFirstRun()
    {
        using var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path, new MemoryLog(), schema: Schema);
        Assert.Equal((0, 0f, 0f), (store.GetInt("start"), store.GetFloat("MusicSlider"), store.GetFloat("SoundSlider")));
        Assert.False(store.HasChanges);
    }

    [Fact]
    public void PreferenceFile_GarbageWithAGoodBackupCountsOnlyTheBackupsKeys()
    {
        using var folder = new TempFolder();
        var backup = Enumerable.Range(0, 13).ToDictionary(i => $"key{i}", object (i) => i + 1);
        File.WriteAllBytes(folder.File(FilePreferenceStore.FileName + ".bak"), PreferenceJson.Write(backup));
        File.WriteAllBytes(folder.File(FilePreferenceStore.FileName), [0x8C, 0x00, 0x7B, 0xFE, 0x22, 0x0A, 0x41, 0xC3, 0x01]);

        var log = new MemoryLog();
        var store = new FilePreferenceStore(folder.Path, log);

        Assert.Equal(13, store.GetInt("key12"));
        var line = Assert.Single(log.Errors);
        Assert.DoesNotContain("read from it", line);
        Assert.Contains("starting from the backup's 13 keys", line);
    }

    [Fact]
    public void PreferenceFile_DamagedFileAndBackupBothGiveWhatTheyHold()
    {
        using var folder = new TempFolder();
        var store0 = new FilePreferenceStore(folder.Path, new MemoryLog());
        // Both files are cut off. PuzzleMode is in both, and the file's 1 must win over the
        // backup's 0. DoctorMode comes from the backup, and stars has a name but no value, so it
        // reads as 0.
        File.WriteAllText(store0.FilePath, "{ \"int\": { \"PuzzleMode\": 1, \"stars\": ");
        File.WriteAllText(store0.BackupPath, "{ \"int\": { \"DoctorMode\": 1, \"PuzzleMode\": 0 } ");

        var log = new MemoryLog();
        var store = new FilePreferenceStore(folder.Path, log);

        Assert.Equal((1, 1, 0), (store.GetInt("PuzzleMode"), store.GetInt("DoctorMode"), store.GetInt("stars")));
        // Each damaged file gets its own line and its own copy aside, the main file's line first.
        Assert.Equal(2, log.Errors.Count);
        Assert.Contains(store.BackupPath, log.Errors[1]);
        Assert.Equal(2, folder.Names().Count(n => n.Contains(".damaged-", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("{ \"int\": { \"stars\": 3, ", 3)] // the file is gone, the backup cut off: its complete entries count
    [InlineData("\u00ff\u0001 not json", 0)]
    public void PreferenceFile_OnlyADamagedBackupStartsFromWhatItHolds(string backup, int stars)
    {
        using var folder = new TempFolder();
        var store0 = new FilePreferenceStore(folder.Path, new MemoryLog());
        // Just the backup is written, so the store has no main file to prefer.
        File.WriteAllText(store0.BackupPath, backup);

        var log = new MemoryLog();
        var store = new FilePreferenceStore(folder.Path, log);

        Assert.Equal(stars, store.GetInt("stars"));
        Assert.True(store.HasChanges); // what it holds is saved as the file at the first frame's end
        Assert.Contains(store.BackupPath, Assert.Single(log.Errors));
        // The copy set aside must hold the backup's text unchanged, even where nothing in it could
        // be read.
        Assert.Equal(backup, File.ReadAllText(folder.File(Assert.Single(folder.Names(), n => n.Contains(".damaged-")))));
    }

    [Fact]
    public void PreferenceFile_ByteOrderMarkIsAccepted()
    {
        using var folder = new TempFolder();
        // These three bytes are the UTF-8 byte order mark that some editors put in front of a
        // text. The empty log shows that it is not taken for damage.
        File.WriteAllBytes(folder.File(FilePreferenceStore.FileName), [0xEF, 0xBB, 0xBF, .. Bytes("{\"int\":{\"PuzzleMode\":1}}")]);
        var log = new MemoryLog();
        Assert.Equal(1, new FilePreferenceStore(folder.Path, log).GetInt("PuzzleMode"));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Things that can stand at one of the store's paths without being a usable file: a folder, a
    /// pipe, which makes a reader wait for a writer, and a link to a device that never runs out of
    /// bytes.
    /// </summary>
    public enum Obstacle { FolderAtFile, PipeAtFile, LinkToDevZeroAtFile, FolderAtBackup, FolderAtTemporary, PipeAtTemporary }

    [Theory]
    [InlineData(Obstacle.FolderAtFile, 1)]
    [InlineData(Obstacle.PipeAtFile, 1)]
    [InlineData(Obstacle.LinkToDevZeroAtFile, 1)]
    [InlineData(Obstacle.FolderAtBackup, 2)]
    [InlineData(Obstacle.FolderAtTemporary, 2)]
    [InlineData(Obstacle.PipeAtTemporary, 2)]
    public async Task PreferenceFile_ObstacleIsMovedAsideOnceAndSavingGoesOn(Obstacle obstacle, int stars)
    {
        if (!OperatingSystem.IsLinux()) return; // pipes and /dev/zero are Linux fixtures
        using var folder = new TempFolder();
        var first = new FilePreferenceStore(folder.Path, new MemoryLog());
        // Two commits leave different states behind: 2 in the file and 1 in the backup. So a
        // blocked file must give 1, and a blocked backup or temporary file must still give 2.
        first.SetInt("stars", 1);
        first.Commit();
        first.SetInt("stars", 2);
        first.Commit();
        var at = obstacle switch
        {
            Obstacle.FolderAtFile or Obstacle.PipeAtFile or Obstacle.LinkToDevZeroAtFile => first.FilePath,
            Obstacle.FolderAtBackup => first.BackupPath,
            _ => first.TempPath,
        };
        // A finished commit leaves a file at these two paths but none at the temporary one, so
        // just these have to be cleared for the obstacle.
        if (at == first.FilePath) File.Delete(at);
        if (at == first.BackupPath) File.Delete(at);
        switch (obstacle)
        {
            case Obstacle.PipeAtFile or Obstacle.PipeAtTemporary: MakePipe(at); break;
            case Obstacle.LinkToDevZeroAtFile: File.CreateSymbolicLink(at, "/dev/zero"); break;
            // The inner folder keeps the obstacle from being empty, so a plain, non-recursive
            // delete cannot remove it.
            default: Directory.CreateDirectory(Path.Combine(at, "inside")); break;
        }

        var log = new MemoryLog();
        // The store opens on another thread because reading a pipe or an endless device could
        // block the constructor for good.
        var opening = Task.Run(() => new FilePreferenceStore(folder.Path, log));
        var store = await opening.WaitAsync(TimeSpan.FromSeconds(10)); // a hang fails here instead of stalling the run
        Assert.Equal(stars, store.GetInt("stars"));

        store.SetInt("stars", 7);
        store.Commit();
        var line = Assert.Single(log.Errors);   // said once, at the start or at the first save
        Assert.Contains(at, line);
        Assert.Contains(".damaged-", line);
        var nextLog = new MemoryLog();
        // The value read back is the one saved past the obstacle, and the empty log shows that the
        // obstacle no longer stands in the way at the next start.
        Assert.Equal(7, new FilePreferenceStore(folder.Path, nextLog).GetInt("stars"));
        Assert.Empty(nextLog.Errors);
    }

    [Theory]
    [InlineData(".bak")]
    [InlineData(".tmp")]
    [InlineData("")]
    public void PreferenceFile_FolderAppearingMidSessionDoesNotStopSaving(string suffix)
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        var store = new FilePreferenceStore(folder.Path, log);
        store.SetInt("stars", 1);
        store.Commit();
        // The suffix chooses which of the store's paths the folder takes over. A file that the
        // first commit left there has to go first, since a folder cannot be created over it.
        var at = store.FilePath + suffix;
        if (File.Exists(at)) File.Delete(at);
        Directory.CreateDirectory(at);

        // The store is already open and has made one good save, so this time the obstacle is met
        // during a save and not at the start.
        store.SetInt("stars", 2);
        store.Commit();

        Assert.Equal(2, new FilePreferenceStore(folder.Path, new MemoryLog()).GetInt("stars"));
        Assert.Contains(at, Assert.Single(log.Errors));
    }

    [Fact]
    public void PreferenceFile_TwoDamagedStartsKeepBothOriginalsAside()
    {
        using var folder = new TempFolder();
        var path = folder.File(FilePreferenceStore.FileName);
        File.WriteAllText(path, "first damage");
        // Constructing the store is enough to move the damaged file aside; nothing is committed
        // between the two rounds.
        new FilePreferenceStore(folder.Path, new MemoryLog());
        File.WriteAllText(path, "second damage");
        new FilePreferenceStore(folder.Path, new MemoryLog());

        var aside = folder.Names().Where(n => n.Contains(".damaged-")).Select(n => File.ReadAllText(folder.File(n))).Order().ToArray();
        // The second copy must get a name of its own instead of replacing the first. The texts are
        // sorted because the order of the names is not part of the rule.
        Assert.Equal(["first damage", "second damage"], aside);
    }

    [Fact]
    public void PreferenceFile_WholeTemporaryFileBesideTheFileIsDroppedAndTheFileKept()
    {
        using var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path, new MemoryLog());
        store.SetInt("stars", 4);
        store.Commit();
        // The temporary file is whole and readable, so its 9 could be loaded, but the file's
        // committed 4 has to win and the leftover must be gone after opening.
        File.WriteAllBytes(store.TempPath, PreferenceJson.Write(new Dictionary<string, object> { ["stars"] = 9 })); // stopped before its renames

        var log = new MemoryLog();
        Assert.Equal(4, new FilePreferenceStore(folder.Path, log).GetInt("stars"));
        Assert.Empty(log.Errors);
        Assert.False(File.Exists(store.TempPath));
    }

    private static void MakePipe(string path)
    {
        // The argument list passes the path as it is, without shell quoting. Checking the exit
        // code makes a pipe that was not created fail here instead of in a later, less clear
        // assertion.
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}

/// <summary>Random damage to a file the store wrote, with no backup: the store always opens, and every entry on a line
/// the damage did not touch keeps its value, also under a damaged section header, after duplicated text and beside a copy
/// of itself in another section.</summary>
public class RandomlyDamagedPreferenceFileTests
{
    [Theory]
    [InlineData(FileDamage.Kind.Bytes)] // three of them
    [InlineData(FileDamage.Kind.SectionLetter)]
    [InlineData(FileDamage.Kind.DuplicatedText)]
    [InlineData(FileDamage.Kind.KeyInAnotherSection)]
    public void PreferenceFile_RandomDamageKeepsEveryUntouchedEntry(FileDamage.Kind kind)
    {
        using var folder = new TempFolder();
        var original = new FilePreferenceStore(folder.Path, new MemoryLog());
        for (var i = 0; i < 8; i++)
        {
            original.SetInt($"lock{i}", i + 1);
            original.SetFloat($"volume{i}", i / 8f);
            original.SetString($"name{i}", $"dino {i}");
        }
        original.Commit();
        var values = original.Snapshot();
        var schema = new PreferenceSchema(values.ToDictionary(p => p.Key, p => p.Value.GetType()), typeof(int), null,
            new Dictionary<string, object>());
        var good = File.ReadAllBytes(original.FilePath);
        var damage = new FileDamage(good);
        var lines = damage.Lines;
        var random = new Random(15 + (int)kind);

        for (var trial = 0; trial < 500; trial++)
        {
            var (damaged, touched, written, copied) = damage.Apply(kind, random, bytes: 3);
            File.WriteAllBytes(original.FilePath, damaged);
            foreach (var extra in Directory.GetFiles(folder.Path).Where(f => f != original.FilePath)) File.Delete(extra);

            var log = new MemoryLog();
            var store = new FilePreferenceStore(folder.Path, log, schema: schema);

            Assert.True(log.Errors.Count <= 1, string.Join("\n", log.Errors));
            var checkedKeys = 0;
            for (var line = 0; line < lines.Length; line++)
            {
                var text = damage.LineText(line).Trim();
                if (!text.StartsWith('"') || text.EndsWith('{') || touched.Contains(line)) continue;
                var key = text[1..text.IndexOf('"', 1)];
                if (key != copied && written.Contains($"\"{key}")) continue; // the damage wrote this key again, with what value it likes
                var expected = values[key];
                object actual = expected switch { int => store.GetInt(key), float => store.GetFloat(key), _ => store.GetString(key) };
                Assert.True(Equals(expected, actual),
                    $"{kind}, trial {trial}: '{key}' on untouched line {line} is {actual}, not {expected}\n{log.Errors.FirstOrDefault()}\n{Encoding.Latin1.GetString(damaged)}");
                checkedKeys++;
            }
            Assert.True(checkedKeys > 0);
            // Every key that is still in the file, by its name, and is not kept is named.
            var still = Encoding.Latin1.GetString(damaged);
            foreach (var key in values.Keys.Where(k => !store.Contains(k) && still.Contains($"\"{k}\"")))
                    Assert.True(log.Errors[0].Contains($"'{key}'"), $"{kind}, trial {trial}: '{key}' is lost unnamed\n{log.Errors[0]}\n{Encoding.Latin1.GetString(damaged)}");
        }
    }
}
