using System.Diagnostics;
using System.Text.RegularExpressions;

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
        var root = RepositoryRoot();
        var outputs = Directory.CreateTempSubdirectory("dinoplay-start-");
        try
        {
            var (game, floor) = release ? Publish(root, outputs.FullName, aot: !r2r) : Build(root);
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

    private static double Median(List<double> ms)
    {
        var sorted = ms.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static (string[]? Game, string[]? Floor) Build(string root)
    {
        foreach (var project in new[] { "desktop", "bench/Floor" })
            if (!RunTool("dotnet", ["build", "-c", "Debug", "--nologo", "-v", "q", Path.Combine(root, project)])) return (null, null);
        return (["dotnet", Path.Combine(root, "desktop/bin/Debug/net10.0/DinoPlay.Desktop.dll")],
                ["dotnet", Path.Combine(root, "bench/Floor/bin/Debug/net10.0/DinoPlay.Floor.dll")]);
    }

    private static (string[]? Game, string[]? Floor) Publish(string root, string outputs, bool aot)
    {
        string[] extra = aot ? ["-p:PublishAot=true"] : ["-p:PublishAot=false"];
        var rid = System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier;
        var game = Path.Combine(outputs, "game");
        var floor = Path.Combine(outputs, "floor");
        // The floor gets the same start-up properties as the game's release, so the two differ only in what they do.
        if (!RunTool("dotnet", ["publish", Path.Combine(root, "desktop"), "-c", "Release", "-r", rid, "--self-contained", "-o", game,
                "--artifacts-path", Path.Combine(outputs, "artifacts"), "--nologo", "-v", "q", .. extra])
            || !RunTool("dotnet", ["publish", Path.Combine(root, "bench/Floor"), "-c", "Release", "-r", rid, "--self-contained", "-o", floor,
                "--artifacts-path", Path.Combine(outputs, "artifacts"), "-p:PublishReadyToRun=true", "--nologo", "-v", "q", .. extra]))
            return (null, null);
        return ([Path.Combine(game, "DinoPlay.Desktop")], [Path.Combine(floor, "DinoPlay.Floor")]);
    }

    private static bool RunTool(string file, string[] arguments)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode == 0) return true;
        Console.Error.WriteLine($"start bench: '{file} {string.Join(' ', arguments)}' failed:\n{output.Result}{error}");
        return false;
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

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "DinoPlay.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no DinoPlay.slnx above '{AppContext.BaseDirectory}'");
    }
}
