using System.Diagnostics;
using System.Runtime.InteropServices;

namespace DinoPlay.Bench.Builds;

/// <summary>The game and the floor program built as the benches compare them: the normal build (what <c>dotnet run</c>
/// runs: Debug, started by <c>dotnet</c>), or published as the release script publishes the game for this machine
/// (self-contained, Native AOT: the desktop project's release properties), or with ReadyToRun as the releases for other
/// platforms are. Each is a command line to start.</summary>
internal static class GameBuilds
{
    /// <summary>The game, and the tour host that runs the game's window under the scripted tour.</summary>
    public static readonly Program Game = new("desktop", "DinoPlay.Desktop");
    public static readonly Program TourHost = new("bench/TourHost", "DinoPlay.TourHost");

    /// <summary>A project of the repository and the executable it builds.</summary>
    public sealed record Program(string Project, string Name);

    /// <summary>The normal build of both (Debug), or nulls after saying what failed.</summary>
    public static (string[]? Game, string[]? Floor) Normal(string root) => Normal(root, Game);

    /// <summary>The same for <paramref name="program"/> in place of the game.</summary>
    public static (string[]? Game, string[]? Floor) Normal(string root, Program program)
    {
        foreach (var project in new[] { program.Project, "bench/Floor" })
            if (!RunTool("dotnet", ["build", "-c", "Debug", "--nologo", "-v", "q", Path.Combine(root, project)])) return (null, null);
        return (["dotnet", Path.Combine(root, $"{program.Project}/bin/Debug/net10.0/{program.Name}.dll")],
                ["dotnet", Path.Combine(root, "bench/Floor/bin/Debug/net10.0/DinoPlay.Floor.dll")]);
    }

    /// <summary>The floor alone, built in <paramref name="configuration"/> and started by <c>dotnet</c>, or null after saying what failed.</summary>
    public static string[]? Floor(string root, string configuration) =>
        RunTool("dotnet", ["build", "-c", configuration, "--nologo", "-v", "q", Path.Combine(root, "bench/Floor")])
            ? ["dotnet", Path.Combine(root, $"bench/Floor/bin/{configuration}/net10.0/DinoPlay.Floor.dll")]
            : null;

    /// <summary>Both published into <paramref name="outputs"/>, Native AOT or ReadyToRun, or nulls after saying what failed.</summary>
    public static (string[]? Game, string[]? Floor) Published(string root, string outputs, bool aot) => Published(root, outputs, aot, Game);

    /// <summary>The same for <paramref name="program"/> in place of the game.</summary>
    public static (string[]? Game, string[]? Floor) Published(string root, string outputs, bool aot, Program program)
    {
        string[] extra = aot ? ["-p:PublishAot=true"] : ["-p:PublishAot=false"];
        var rid = RuntimeInformation.RuntimeIdentifier;
        var game = Path.Combine(outputs, "game");
        var floor = Path.Combine(outputs, "floor");
        // The floor gets the same start-up properties as the game's release, so the two differ only in what they do.
        if (!RunTool("dotnet", ["publish", Path.Combine(root, program.Project), "-c", "Release", "-r", rid, "--self-contained", "-o", game,
                "--artifacts-path", Path.Combine(outputs, "artifacts"), "--nologo", "-v", "q", .. extra])
            || !RunTool("dotnet", ["publish", Path.Combine(root, "bench/Floor"), "-c", "Release", "-r", rid, "--self-contained", "-o", floor,
                "--artifacts-path", Path.Combine(outputs, "artifacts"), "-p:PublishReadyToRun=true", "--nologo", "-v", "q", .. extra]))
            return (null, null);
        return ([Path.Combine(game, program.Name)], [Path.Combine(floor, "DinoPlay.Floor")]);
    }

    /// <summary>The folder holding DinoPlay.slnx, above the bench's own.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "DinoPlay.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no DinoPlay.slnx above '{AppContext.BaseDirectory}'");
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
        Console.Error.WriteLine($"bench: '{file} {string.Join(' ', arguments)}' failed:\n{output.Result}{error}");
        return false;
    }
}
