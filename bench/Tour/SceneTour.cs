using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using DinoPlay.Bench.Builds;
using DinoPlay.Bench.Start;
using DinoPlay.Content;
using DinoPlay.Desktop.CommandLine;
using DinoPlay.Desktop.Setup;
using DinoPlay.Desktop.Sprites;

namespace DinoPlay.Bench.Tour;

/// <summary>The scripted tour: the game in its window loads every scene (twice, unless told), one after another, as the
/// player's presses would; for each visit it reports how long the scene took to show with all its sprites, the longest
/// main-thread frame, resident memory and where it is, and at the end the frames over 16.7 ms, the sound device's
/// underruns and the peaks (see <see cref="TourProbe"/>, which the tour host, bench/TourHost, runs too).</summary>
/// <remarks>Run under Xvfb: <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- tour [seconds a scene] [passes]</c>
/// (1.5 s, two passes by default): the game's code in this process (Release, JIT).
/// With <c>--release</c> the tour host (the game's window under the tour, hosted through the game's internals) and the
/// floor are published as the release script publishes the game for this machine (self-contained, Native AOT, trimmed)
/// and the tour runs in the published host, so it measures the shipped code with the shipped runtime settings; with
/// <c>--r2r</c> in the host published with ReadyToRun instead, as the releases for other platforms are (the JIT runs
/// there), beside the floor published the same way; with <c>--normal</c> in the host's normal build (Debug,
/// <c>dotnet</c>, the desktop project's runtime settings). <c>--runs N</c> (1 by default; with more, the bench's own tour runs in a fresh
/// bench process each time) runs the floor and the tour N times, alternating, and ends with each one's peak and each
/// visit's resident size over the runs, min/median/max.</remarks>
internal static partial class SceneTour
{
    /// <summary>How many frames the floor shows before it reports its peak: ten seconds, long enough to settle.</summary>
    private const int FloorFrames = 600;

    public static int Run(string[] args)
    {
        var runsAt = Array.IndexOf(args, "--runs");
        // The seconds a scene and the passes: the arguments that are no option and not the value of --runs.
        var numbers = args.Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && (runsAt < 0 || i != runsAt + 1)).ToList();
        var plan = new TourPlan(
            numbers.Count > 0 && double.TryParse(numbers[0], CultureInfo.InvariantCulture, out var d) ? d : TourPlan.Default.SceneSeconds,
            numbers.Count > 1 && int.TryParse(numbers[1], out var p) ? Math.Max(1, p) : TourPlan.Default.Passes);
        var runs = runsAt >= 0 && runsAt + 1 < args.Length && int.TryParse(args[runsAt + 1], out var r) ? Math.Max(1, r) : 1;
        if (args.Contains("--release")) return Alternating(plan, runs, Build.Release);
        if (args.Contains("--r2r")) return Alternating(plan, runs, Build.ReadyToRun);
        if (args.Contains("--normal")) return Alternating(plan, runs, Build.Normal);
        return runs > 1 ? Alternating(plan, runs, Build.Bench) : InThisProcess(plan);
    }

    /// <summary>Where a tour runs: the published release (Native AOT), the same published with ReadyToRun, the normal
    /// build, or the bench's own code (Release, JIT).</summary>
    private enum Build { Release, ReadyToRun, Normal, Bench }

    private static int InThisProcess(TourPlan plan)
    {
        System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.SustainedLowLatency; // as the game's Program does
        NativeHeap.Configure(); // as the game's Program does
        var data = Directory.CreateTempSubdirectory("dinoplay-tour-");
        try
        {
            var sprites = Task.Run(() => GameContent.Sprites);
            var setup = new GameSetup(GameContent.CanvasSize, s => new GameContent(s.Web).BuildList, sprites, GameContent.StartSounds,
                GameContent.CreateGate);
            return ScriptedTour.Run(TourOptions(data.FullName), setup, SvgRasteriser.WarmUp(), plan);
        }
        finally { data.Delete(recursive: true); }
    }

    /// <summary>The window and seed every tour runs with, in this process or through the tour host's command line.</summary>
    private static HostOptions TourOptions(string dataDir) => new() { DataDir = dataDir, Width = 1280, Height = 720, Seed = 1 };

    private static int Alternating(TourPlan plan, int runs, Build build)
    {
        var outputs = Directory.CreateTempSubdirectory("dinoplay-tour-");
        try
        {
            var root = GameBuilds.RepositoryRoot();
            var (game, floor) = build switch
            {
                Build.Release => GameBuilds.Published(root, outputs.FullName, aot: true, GameBuilds.TourHost),
                Build.ReadyToRun => GameBuilds.Published(root, outputs.FullName, aot: false, GameBuilds.TourHost),
                Build.Normal => GameBuilds.Normal(root, GameBuilds.TourHost),
                _ => (ThisBench(), GameBuilds.Floor(root, "Release")),
            };
            if (game is null || floor is null) return 1;
            var seconds = FormattableString.Invariant($"{plan.SceneSeconds}");
            var floorPeaks = new List<double>();
            var scenePeaks = new List<double>();
            var processPeaks = new List<double>();
            var startPeaks = new List<double>();
            var visits = new List<(string Visit, List<double> Rss)>();
            for (var i = 0; i < runs; i++)
            {
                var floorOut = RunShown(floor, [FloorFrames.ToString(CultureInfo.InvariantCulture)]);
                if (FloorPeak().Match(floorOut) is not { Success: true } f) return Failed("the floor", floorOut);
                floorPeaks.Add(double.Parse(f.Groups[1].Value, CultureInfo.InvariantCulture));

                var o = TourOptions(Path.Combine(outputs.FullName, $"data{i}"));
                var tourOut = RunShown(game, build == Build.Bench
                    ? ["tour", seconds, $"{plan.Passes}"]
                    : [$"{seconds},{plan.Passes}", "--width", $"{o.Width}", "--height", $"{o.Height}", "--seed", $"{o.Seed}", "--data-dir", o.DataDir!]);
                if (TourPeaks().Match(tourOut) is not { Success: true } t) return Failed("the game's tour", tourOut);
                scenePeaks.Add(double.Parse(t.Groups[1].Value, CultureInfo.InvariantCulture));
                processPeaks.Add(double.Parse(t.Groups[2].Value, CultureInfo.InvariantCulture));
                startPeaks.Add(double.Parse(t.Groups[3].Value, CultureInfo.InvariantCulture));
                var rows = Rows(tourOut);
                for (var v = 0; v < rows.Count; v++)
                {
                    if (v == visits.Count) visits.Add((rows[v].Visit, []));
                    if (visits[v].Visit == rows[v].Visit) visits[v].Rss.Add(rows[v].Rss);
                }
            }
            var what = build switch
            {
                Build.Release => "the tour host published as the release (self-contained, Native AOT)",
                Build.ReadyToRun => "the tour host published self-contained with ReadyToRun",
                Build.Normal => "the tour host's normal build (Debug, dotnet)",
                _ => "the bench's process (Release, JIT)",
            };
            Console.WriteLine($"resident memory over {runs} alternating runs of each, {what}, MB:");
            var floorMedian = StartBench.Median(floorPeaks);
            Console.WriteLine($"  {$"the floor's peak ({FloorFrames} frames)",-42} {Spread(floorPeaks)}");
            Console.WriteLine($"  {"the game's peak at a scene",-42} {Spread(scenePeaks)}   the floor + {StartBench.Median(scenePeaks) - floorMedian:0} MB (medians)");
            Console.WriteLine($"  {"the game's peak from its start",-42} {Spread(processPeaks)}   the floor + {StartBench.Median(processPeaks) - floorMedian:0} MB (medians)");
            Console.WriteLine($"  {"the game's peak by its first scene change",-42} {Spread(startPeaks)}");
            foreach (var (visit, rss) in visits) Console.WriteLine($"  {visit,-42} {Spread(rss)}");
            return 0;
        }
        finally { outputs.Delete(recursive: true); }
    }

    /// <summary>This bench as it was started: by <c>dotnet</c> with its assembly, or as its own executable (<c>dotnet run</c>).</summary>
    private static string[] ThisBench() =>
        Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet"
            ? [Environment.ProcessPath!, typeof(SceneTour).Assembly.Location]
            : [Environment.ProcessPath!];

    private static string Spread(List<double> mb) => $"{mb.Min(),4:0} / {StartBench.Median(mb),4:0} / {mb.Max(),4:0}";

    private static int Failed(string what, string output)
    {
        Console.Error.WriteLine($"tour bench: {what} printed no peak line:\n{output}");
        return 1;
    }

    /// <summary>Runs a program to its end, showing its output as it comes and returning all of it.</summary>
    private static string RunShown(string[] command, string[] arguments)
    {
        var info = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in command.Skip(1).Concat(arguments)) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var all = new System.Text.StringBuilder();
        void Show(string? line, TextWriter to)
        {
            if (line is null) return;
            lock (all) all.AppendLine(line);
            to.WriteLine(line);
        }
        process.OutputDataReceived += (_, e) => Show(e.Data, Console.Out);
        process.ErrorDataReceived += (_, e) => Show(e.Data, Console.Error);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();
        lock (all) return all.ToString();
    }

    /// <summary>The table's rows as scene and visit ("MainMenu first") and resident size, in order.</summary>
    private static List<(string Visit, double Rss)> Rows(string output) =>
        Row().Matches(output).Select(m => ($"{m.Groups[1].Value} {m.Groups[2].Value}",
            double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture))).ToList();

    // A row: scene, visit ("first" or "pass N"), then ready ms, longest ms, game ms, underrun, GC ms, and RSS MB.
    [GeneratedRegex(@"^(\S+) +(first|pass \d+) +\S+ +\S+ +\S+ +\S+ +\S+ +(\d+) ", RegexOptions.Multiline)]
    private static partial Regex Row();

    [GeneratedRegex(@"peak RSS at a scene (\d+) MB, the process's peak from its start (\d+) MB \((\d+) MB by the first scene change\)")]
    private static partial Regex TourPeaks();

    [GeneratedRegex(@"floor: peak resident memory (\d+) MB")]
    private static partial Regex FloorPeak();
}
