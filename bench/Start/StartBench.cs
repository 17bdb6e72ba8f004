using System.Diagnostics;
using System.Text.RegularExpressions;
using DinoPlay.Bench.Builds;

namespace DinoPlay.Bench.Start;

/// <summary>Start-up beside its floor: the game's first presented main-menu frame and the floor program's first frame,
/// each from its process's start, in alternating runs; prints min/median/max of both and the ratio of the medians.</summary>
/// <remarks>Run under Xvfb: <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- start [runs] [--release]</c>.
/// Without options both run as <c>dotnet run</c> runs them (the Debug build, <c>dotnet</c> with the built assemblies, JIT);
/// with <c>--release</c> both are published as the release script publishes the game for this machine (self-contained,
/// Native AOT: the desktop project's release properties) and started as native executables; <c>--r2r</c> publishes
/// both with ReadyToRun instead, as the releases for other platforms are. Each game run gets an empty data folder.</remarks>
internal static partial class StartBench
{
    public static int Run(string[] args)
    {
        var runs = args.FirstOrDefault(a => int.TryParse(a, out _)) is { } r ? int.Parse(r) : 9;
        var r2r = args.Contains("--r2r");
        var release = r2r || args.Contains("--release");
        var root = GameBuilds.RepositoryRoot();
        var outputs = Directory.CreateTempSubdirectory("dinoplay-start-");
        try
        {
            var (game, floor) = release ? GameBuilds.Published(root, outputs.FullName, aot: !r2r) : GameBuilds.Normal(root);
            if (game is null || floor is null) return 1;
            var gameMs = new List<double>();
            var floorMs = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                floorMs.Add(Measure(floor, [], FloorLine()));
                var data = Path.Combine(outputs.FullName, $"data{i}");
                gameMs.Add(Measure(game, ["--frames", "1", "--data-dir", data], GameLine()));
            }
            Console.WriteLine($"start-up, {(r2r ? "published self-contained with ReadyToRun" : release ? "published release (self-contained, Native AOT)" : "the normal build (Debug, dotnet, JIT)")}, {runs} alternating runs:");
            Console.WriteLine($"  floor      {Summary(floorMs)}");
            Console.WriteLine($"  the game   {Summary(gameMs)}");
            Console.WriteLine($"  ratio of medians {Median(gameMs) / Median(floorMs):0.00}x the floor");
            return 0;
        }
        finally { outputs.Delete(recursive: true); }
    }

    private static string Summary(List<double> ms) => $"min {ms.Min(),5:0} ms   median {Median(ms),5:0} ms   max {ms.Max(),5:0} ms";

    internal static double Median(IReadOnlyCollection<double> ms)
    {
        var sorted = ms.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>Runs the program until it prints its first-frame line; a run that shows no window (Xvfb refusing a
    /// client on a busy machine) is said and tried again, up to twice.</summary>
    private static double Measure(string[] command, string[] arguments, Regex line)
    {
        for (var attempt = 1; ; attempt++)
        {
            try { return MeasureOnce(command, arguments, line); }
            catch (InvalidOperationException e) when (attempt < 3) { Console.Error.WriteLine($"start bench: run failed, again: {e.Message.Split('\n')[0]}"); }
        }
    }

    private static double MeasureOnce(string[] command, string[] arguments, Regex line)
    {
        var info = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in command.Skip(1).Concat(arguments)) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var all = output + error.Result;
        var match = line.Match(all);
        if (!match.Success) throw new InvalidOperationException($"'{string.Join(' ', command)}' printed no first-frame line:\n{all}");
        return double.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"first frame of 'MainMenu' presented (\d+) ms after the process started")]
    private static partial Regex GameLine();

    [GeneratedRegex(@"floor: first frame presented (\d+) ms after the process started")]
    private static partial Regex FloorLine();
}
