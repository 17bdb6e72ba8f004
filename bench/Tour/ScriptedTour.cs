using DinoPlay.Desktop.CommandLine;
using DinoPlay.Desktop.Services;
using DinoPlay.Desktop.Setup;
using DinoPlay.Desktop.Window;
using DinoPlay.Platform.Services;

namespace DinoPlay.Bench.Tour;

/// <summary>Runs a game in its window under the scripted tour (<see cref="TourProbe"/>) and prints the tour's table and
/// end lines once the window closes: in the bench's own process, or in the tour host (bench/TourHost) as built or
/// published, so a tour measures that build's code and runtime settings.</summary>
internal static class ScriptedTour
{
    public static int Run(HostOptions options, GameSetup setup, Task? warmUp, TourPlan plan)
    {
        var probe = new TourProbe(plan.SceneSeconds, plan.Passes);
        var code = new GameHost(options, setup, new QuietLog(), warmUp, probe).Run();
        probe.Report();
        return code;
    }

    /// <summary>Keeps the game's info lines out of the table; errors still show.</summary>
    private sealed class QuietLog : ILog
    {
        private readonly ConsoleLog _inner = new();
        public void Info(string message) { }
        public void Error(string message) => _inner.Error(message);
    }
}

/// <summary>How long the tour stays in each scene once it shows with all its sprites, and how many times it visits
/// every scene.</summary>
internal readonly record struct TourPlan(double SceneSeconds, int Passes)
{
    /// <summary>A second and a half a scene, every scene twice.</summary>
    public static TourPlan Default => new(1.5, 2);

    /// <summary>Reads SECONDS[,PASSES] (seconds from 0 to 3600, passes from 1).</summary>
    public static bool TryParse(string text, out TourPlan plan)
    {
        plan = Default;
        var parts = text.Split(',');
        if (parts.Length > 2 || !double.TryParse(parts[0], System.Globalization.NumberStyles.AllowDecimalPoint,
                System.Globalization.CultureInfo.InvariantCulture, out var seconds) || seconds is < 0 or > 3600) return false;
        var passes = Default.Passes;
        if (parts.Length == 2 && (!int.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out passes) || passes < 1)) return false;
        plan = new TourPlan(seconds, passes);
        return true;
    }
}
