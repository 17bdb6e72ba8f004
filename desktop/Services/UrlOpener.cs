using System.Diagnostics;

namespace DinoPlay.Desktop.Services;

/// <summary>Opens a checked web address with the system's URL handler, the address passed as one argument, never through a shell.</summary>
/// <remarks>Linux runs <c>xdg-open ADDRESS</c> and macOS <c>open ADDRESS</c>, each with the address as the only
/// argument and no shell. Windows hands the address alone to the shell's URL handler through ShellExecute (the
/// standard process API with <see cref="ProcessStartInfo.UseShellExecute"/>), which opens the default browser; no
/// command interpreter is involved and <c>explorer</c>, meant for folders, is not used.</remarks>
internal static class UrlOpener
{
    public static void Open(Uri uri)
    {
        using var process = Process.Start(StartInfo(uri, HostPlatforms.Current));
    }

    /// <summary>How <paramref name="uri"/> is opened on <paramref name="platform"/>; only absolute http and https addresses.</summary>
    public static ProcessStartInfo StartInfo(Uri uri, HostPlatform platform)
    {
        if (!uri.IsAbsoluteUri || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"only absolute http or https addresses are opened, not '{uri}'", nameof(uri));
        if (platform == HostPlatform.Windows)
            return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        var start = new ProcessStartInfo(platform == HostPlatform.MacOS ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        return start;
    }
}
