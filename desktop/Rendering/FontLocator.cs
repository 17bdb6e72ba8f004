using System.Diagnostics;

namespace DinoPlay.Desktop.Rendering;

/// <summary>Finds a TrueType font on the system: DejaVu Sans Bold at its usual Debian paths, else what fontconfig offers;
/// a file that fails <see cref="FontCheck"/> is passed over with one line, so a damaged font never reaches the loader.</summary>
internal static class FontLocator
{
    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf", // where macOS 10.15 and later keep it
        "C:\\Windows\\Fonts\\arialbd.ttf",
    ];

    public static string? Find(Action<string>? passedOver = null) =>
        FirstUsable(KnownPaths.Where(File.Exists), passedOver)
        ?? FirstUsable(Fontconfig("DejaVu Sans:bold").Concat(Fontconfig("sans-serif:bold")), passedOver);

    /// <summary>The first of <paramref name="paths"/> that passes the font check; each one that fails is named once.</summary>
    internal static string? FirstUsable(IEnumerable<string> paths, Action<string>? passedOver)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in paths)
        {
            if (!seen.Add(path)) continue;
            if (FontCheck.Problem(path) is not { } problem) return path;
            passedOver?.Invoke($"the font '{path}' cannot be used ({problem}); it is passed over");
        }
        return null;
    }

    private static IEnumerable<string> Fontconfig(string pattern)
    {
        if (AskFontconfig(pattern) is { } file) yield return file;
    }

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            var file = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000)) return null;
            return file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null; // no fontconfig on this system
        }
    }
}
