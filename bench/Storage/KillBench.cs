using System.Diagnostics;
using DinoPlay.Desktop.Storage;
using DinoPlay.Platform;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;

namespace DinoPlay.Bench.Storage;

/// <summary>Kill test: starts a player process in a loop, lets it change a value every frame, kills it with SIGKILL at a
/// random moment, then checks that the preference file is there and whole, and opens the folder as the next start would
/// to check the value.</summary>
/// <remarks>The player is this program in its "kill-player" role: the game's world and file store (saving on the
/// background writer) at 60 frames a second, no window. After each frame it prints the value it set; a value printed at
/// least two frames (33 ms) before the kill must be on the disk. Counts kills, files missing or not whole right after a
/// kill (a reader at that moment would have found no good file), damaged starts and lost values.</remarks>
internal static class KillBench
{
    private const string Key = "counter";
    private static readonly TimeSpan Margin = TimeSpan.FromMilliseconds(33.4);

    public static int Run(string[] args)
    {
        var kills = args.Length > 0 && int.TryParse(args[0], out var k) ? k : 100;
        var seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : Environment.TickCount;
        var folder = Path.Combine(Path.GetTempPath(), "dinoplay-kill-" + Guid.NewGuid().ToString("N"));
        var random = new Random(seed);
        int missing = 0, damaged = 0, lost = 0, ahead = 0;
        var previous = 0;
        try
        {
            for (var i = 0; i < kills; i++)
            {
                var (confirmed, printed) = StartAndKill(folder, TimeSpan.FromMilliseconds(100 + random.Next(1400)));
                var log = new MemoryLog();
                var file = Path.Combine(folder, FilePreferenceStore.FileName);
                // The player saved before it printed its first value, so from the first kill on the file must be there.
                var present = File.Exists(file);
                if (!present)
                {
                    missing++;
                    Console.WriteLine($"  kill {i + 1}: no {FilePreferenceStore.FileName}: {string.Join(", ", Directory.GetFiles(folder).Select(Path.GetFileName))}");
                }
                var whole = present && PreferenceJson.Read(File.ReadAllBytes(file)).IsWhole;
                var value = new FilePreferenceStore(folder, log).GetInt(Key);
                if ((present && !whole) || log.Errors.Count > 0 || Directory.GetFiles(folder, "*.damaged-*").Length > 0)
                {
                    damaged++;
                    Console.WriteLine($"  kill {i + 1}: damaged: {string.Join(" | ", log.Errors)}");
                }
                if (value < Math.Max(confirmed, previous))
                {
                    lost++;
                    Console.WriteLine($"  kill {i + 1}: lost: on disk {value}, confirmed {confirmed} (printed up to {printed})");
                }
                if (value > printed) ahead++; // saved but killed before it printed: fine, counted for the record
                previous = value;
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
        Console.WriteLine($"kill test (seed {seed}): {kills} kills, {missing} times no file, {damaged} damaged files, {lost} lost values " +
                          $"({ahead} starts ended with a value saved but not yet printed)");
        return missing + damaged + lost == 0 ? 0 : 1;
    }

    /// <summary>Starts the player, kills it <paramref name="after"/> its first frame; the newest value printed at least
    /// <see cref="Margin"/> before the kill, and the newest printed at all.</summary>
    private static (int Confirmed, int Printed) StartAndKill(string folder, TimeSpan after)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(KillBench).Assembly.Location);
        start.ArgumentList.Add("kill-player");
        start.ArgumentList.Add(folder);
        using var player = Process.Start(start)!;
        var printed = new List<(int Value, long At)>();
        var firstFrame = new ManualResetEventSlim();
        var reader = new Thread(() =>
        {
            while (player.StandardOutput.ReadLine() is { } line)
                if (int.TryParse(line, out var v))
                    lock (printed)
                    {
                        printed.Add((v, Stopwatch.GetTimestamp()));
                        firstFrame.Set();
                    }
        });
        reader.Start();
        firstFrame.Wait(TimeSpan.FromSeconds(30));
        Thread.Sleep(after);
        var killedAt = Stopwatch.GetTimestamp();
        player.Kill(); // SIGKILL
        player.WaitForExit();
        reader.Join();
        lock (printed)
        {
            var confirmed = printed.Where(p => Stopwatch.GetElapsedTime(p.At, killedAt) >= Margin).Select(p => p.Value).DefaultIfEmpty(0).Max();
            return (confirmed, printed.Select(p => p.Value).DefaultIfEmpty(0).Max());
        }
    }

    /// <summary>The player: counts on from the stored value, one step a frame at 60 frames a second, until killed.</summary>
    public static int Player(string folder)
    {
        var writer = new PreferenceWriter(); // the game's own writer thread, never stopped: the player is killed
        writer.Start();
        var store = new FilePreferenceStore(folder, new ConsoleErrorLog(), writer);
        var world = new World([new SceneDefinition("Kill", _ => { })], new WorldServices { Preferences = store, Log = new ConsoleErrorLog() });
        world.Start();
        var value = store.GetInt(Key);
        var clock = Stopwatch.StartNew();
        for (var frame = 1; ; frame++)
        {
            store.SetInt(Key, ++value);
            world.Frame(1 / 60f, InputState.None); // the end of the frame hands the change to the writer
            Console.Out.WriteLine(value);
            Console.Out.Flush();
            var next = TimeSpan.FromSeconds(frame / 60.0) - clock.Elapsed;
            if (next > TimeSpan.Zero) Thread.Sleep(next);
        }
    }

    private sealed class ConsoleErrorLog : ILog
    {
        public void Info(string line) => Console.Error.WriteLine(line);
        public void Error(string line) => Console.Error.WriteLine(line);
    }
}
