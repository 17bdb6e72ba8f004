using System.Reflection;
using System.Runtime.InteropServices;

namespace DinoPlay.Desktop.CommandLine;

/// <summary>The game's version as the build stamped it (Directory.Build.props), and the line that opens every log.</summary>
internal static class AppVersion
{
    /// <summary>"1.0.0": the assembly's informational version, which the build sets from the one version.</summary>
    public static string Number { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>What --version prints.</summary>
    public static string Text => $"DinoPlay {Number}";

    /// <summary>The log's first line: version, system, processor and runtime, so a report says what it ran on.</summary>
    public static string LogLine =>
        $"DinoPlay {Number} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), " +
        $"{RuntimeInformation.FrameworkDescription}, {RuntimeInformation.RuntimeIdentifier}";
}
