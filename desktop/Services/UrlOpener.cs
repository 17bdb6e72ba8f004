using System.Diagnostics;

namespace DinoPlay.Desktop.Services;

/// <summary>Opens a checked web address with the system's URL handler, the address passed as one argument, never through a shell.</summary>
internal static class UrlOpener
{
    public static void Open(Uri uri)
    {
        var program = OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        using var process = Process.Start(start);
    }
}
