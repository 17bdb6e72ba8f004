using System.Diagnostics;
using DinoPlay.Desktop.Storage;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.Services;

namespace DinoPlay.Bench.Storage;

/// <summary>The longest main-thread stall a preference save causes: a slider dragged for 2 s at 60 frames a second, one
/// save a frame, timed around the save call, with the save written on the calling thread (as before the background
/// writer) and handed to the background writer; a normal file and one holding a 1 MB string. Runs alternate.</summary>
internal static class SaveStallBench
{
    private const int Frames = 120;
    private static readonly TimeSpan FrameTime = TimeSpan.FromSeconds(1 / 60.0);

    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], out var r) ? r : 7;
        var root = args.Length > 1 ? args[1] : Path.GetTempPath();
        Console.WriteLine($"save stall: {Frames} frames of one save each, {rounds} rounds alternating, in {root}");
        foreach (var (file, padding) in new[] { ("normal file", 0), ("1 MB file", 1024 * 1024) })
        {
            var longest = new Dictionary<bool, List<double>> { [false] = [], [true] = [] };
            for (var round = 0; round < rounds; round++)
                foreach (var background in round % 2 == 0 ? new[] { false, true } : [true, false])
                    longest[background].Add(LongestStallMs(root, padding, background));
            foreach (var background in new[] { false, true })
            {
                var ms = longest[background].Order().ToList();
                Console.WriteLine($"  {file,-12} {(background ? "background writer" : "on the main thread"),-20} " +
                                  $"longest stall min {ms[0]:0.000} / median {ms[ms.Count / 2]:0.000} / max {ms[^1]:0.000} ms");
            }
        }
        return 0;
    }

    /// <summary>One run: the longest time a save call held the caller, in milliseconds.</summary>
    private static double LongestStallMs(string root, int padding, bool background)
    {
        var folder = Path.Combine(root, "dinoplay-save-stall-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var writer = new PreferenceWriter(); // the game's own writer thread
            writer.Start();
            var store = new FilePreferenceStore(folder, new MemoryLog(), background ? writer : null);
            foreach (var key in (string[])["start", "DoctorMode", "PuzzleMode", "Emma", "Leo"]) store.SetInt(key, 1);
            store.SetString("SelectedDino", "Emma");
            if (padding > 0) store.SetString("unknown", new string('x', padding));
            store.SetFloat("SoundSlider", 1f);
            store.Commit();
            store.Flush();

            var longest = 0.0;
            var clock = Stopwatch.StartNew();
            for (var frame = 0; frame < Frames; frame++)
            {
                store.SetFloat("MusicSlider", frame / (float)Frames);
                var start = Stopwatch.GetTimestamp();
                store.Commit();
                longest = Math.Max(longest, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                var next = FrameTime * (frame + 1) - clock.Elapsed;
                if (next > TimeSpan.Zero) Thread.Sleep(next);
            }
            store.Flush();
            return longest;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
