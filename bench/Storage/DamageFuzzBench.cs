using System.Text;
using DinoPlay.Desktop.Storage;
using DinoPlay.Game.Flow;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.Services;

namespace DinoPlay.Bench.Storage;

/// <summary>Damage fuzz: random mutations of a saved preference file with no backup, opened as the game opens it; counts
/// crashes, mutations that lost a key they did not touch, and lost keys that the log did not name.</summary>
/// <remarks>The file is the game's own after some play (first run done, sliders moved, a character chosen, both modes
/// unlocked, finished marks and a lock key), or one given with <c>--file PATH</c>. A key counts as untouched when the
/// mutation changed no byte of its line and did not write its name anywhere; a key copied into another section is the
/// one a mutation is about, and counts. Mutations: one to three random bytes, a letter of a section's name, a stretch
/// written again elsewhere, a stretch cut out, an entry copied into another section, the file cut short. <c>--verbose</c>
/// prints each loss with the damaged file.</remarks>
internal static class DamageFuzzBench
{
    public static int Run(string[] args)
    {
        var mutations = args.Length > 0 && int.TryParse(args[0], out var m) ? m : 1000;
        var seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 26;
        var fileAt = Array.IndexOf(args, "--file");
        var verbose = args.Contains("--verbose");
        var good = fileAt >= 0 ? File.ReadAllBytes(args[fileAt + 1]) : PlayedFile();
        var folder = Path.Combine(Path.GetTempPath(), "dinoplay-damage-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FilePreferenceStore.FileName);
        File.WriteAllBytes(path, good);
        var firstLog = new MemoryLog();
        var original = new FilePreferenceStore(folder, firstLog, schema: GamePreferences.Schema).Snapshot();
        if (firstLog.Errors.Count > 0)
        {
            Console.Error.WriteLine($"damage fuzz: the file to damage must read whole, and it does not: {firstLog.Errors[0]}");
            Directory.Delete(folder, recursive: true);
            return 2;
        }
        var damage = new FileDamage(good);
        var lines = damage.Lines;
        var random = new Random(seed);
        int crashes = 0, losingRuns = 0, keysLost = 0, unnamed = 0;
        var byKind = Enum.GetValues<FileDamage.Kind>().ToDictionary(k => k, _ => 0);
        try
        {
            for (var trial = 0; trial < mutations; trial++)
            {
                var kind = (FileDamage.Kind)random.Next(Enum.GetValues<FileDamage.Kind>().Length);
                var (damaged, touched, written, copied) = damage.Apply(kind, random);
                foreach (var extra in Directory.GetFiles(folder)) File.Delete(extra);
                File.WriteAllBytes(path, damaged);
                var log = new MemoryLog();
                FilePreferenceStore store;
                try
                {
                    _ = PreferenceJson.Read(damaged, GamePreferences.Schema); // the reader alone, so its faults are not hidden
                    store = new FilePreferenceStore(folder, log, schema: GamePreferences.Schema);
                }
                catch (Exception e)
                {
                    crashes++;
                    Console.WriteLine($"  mutation {trial} ({kind}): {e.GetType().Name}: {e.Message}");
                    continue;
                }
                var lost = 0;
                for (var line = 0; line < lines.Length; line++)
                {
                    var text = damage.LineText(line).Trim();
                    if (!text.StartsWith('"') || text.EndsWith('{') || touched.Contains(line)) continue;
                    var key = text[1..text.IndexOf('"', 1)];
                    if (key != copied && written.Contains('"' + key)) continue;
                    var expected = original[key];
                    object actual = expected switch { int => store.GetInt(key), float => store.GetFloat(key), _ => store.GetString(key) };
                    if (Equals(expected, actual)) continue;
                    lost++;
                    if (verbose) Console.WriteLine($"  mutation {trial} ({kind}): '{key}' is {actual}, not {expected}\n{log.Errors.FirstOrDefault()}\n{Encoding.Latin1.GetString(damaged)}");
                }
                var still = Encoding.Latin1.GetString(damaged);
                unnamed += original.Keys.Count(k => !store.Contains(k) && still.Contains($"\"{k}\"") && !log.Errors.Any(l => l.Contains($"'{k}'")));
                if (lost > 0)
                {
                    losingRuns++;
                    keysLost += lost;
                    byKind[kind]++;
                }
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        Console.WriteLine($"damage fuzz (seed {seed}): {mutations} mutations of a {good.Length}-byte file with {original.Count} keys, no backup: " +
                          $"{crashes} crashes, {losingRuns} mutations lost untouched keys ({keysLost} keys; by kind: " +
                          string.Join(", ", byKind.Where(p => p.Value > 0).Select(p => $"{p.Key} {p.Value}")) + $"), {unnamed} lost keys not named in the log");
        return crashes + losingRuns == 0 ? 0 : 1;
    }

    /// <summary>The file the game saves after some play.</summary>
    private static byte[] PlayedFile()
    {
        var values = new Dictionary<string, object>
        {
            [PreferenceKeys.Start] = 1, [PreferenceKeys.MusicSlider] = 0.45f, [PreferenceKeys.SoundSlider] = 1f,
            [PreferenceKeys.SelectedDino] = "Rocky", [PreferenceKeys.DoctorMode] = 1, [PreferenceKeys.PuzzleMode] = 1,
            [PreferenceKeys.LocksOpenedKey("Digging")] = 7, ["Scot"] = 1,
        };
        foreach (var character in new[] { "Rocky", "Luna", "Scot", "Lucky" }) values[PreferenceKeys.DoneKey("Digging", character)] = 1;
        foreach (var character in new[] { "Rocky", "Luna" }) values[PreferenceKeys.DoneKey("Puzzle", character)] = 1;
        return PreferenceJson.Write(values);
    }
}
