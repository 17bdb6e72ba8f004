using System.Diagnostics;
using DinoPlay.Desktop.Storage;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Services;

/// <summary>Opens a checked web address with the system's URL handler, the address passed as one argument, never through
/// a shell, and logs each address it hands over with the dialog it is for, so "nothing happened" leaves a trace.</summary>
/// <remarks>Linux runs <c>xdg-open ADDRESS</c> and macOS <c>open ADDRESS</c>, each with the address as the only
/// argument and no shell. Windows hands the address alone to the shell's URL handler through ShellExecute (the
/// standard process API with <see cref="ProcessStartInfo.UseShellExecute"/>), which opens the default browser; no
/// command interpreter is involved and <c>explorer</c>, meant for folders, is not used. The dialog is told by the
/// address: the store page is the rate dialog's (and the stars'), the others are the more-games and privacy dialogs'.</remarks>
internal sealed class UrlOpener(GameSettings settings, ILog log)
{
    public void Open(Uri uri)
    {
        var start = StartInfo(uri, HostPlatforms.Current);
        log.Info(LineFor(uri, start));
        using var process = Process.Start(start);
    }

    /// <summary>The log line for handing <paramref name="uri"/> over: the address (cut to a sane length), its dialog, the program.</summary>
    public string LineFor(Uri uri, ProcessStartInfo start) =>
        $"opening '{LogText.Cut(uri.AbsoluteUri)}' for the {DialogOf(uri)} with {(start.UseShellExecute ? "the system's URL handler" : start.FileName)}";

    /// <summary>Which dialog an address belongs to, from the settings the dialogs were given.</summary>
    public string DialogOf(Uri uri)
    {
        var address = uri.AbsoluteUri;
        if (Same(address, settings.PrivacyPolicyLink)) return "privacy dialog";
        if (Same(address, settings.MoreGamesLink)) return "more games dialog";
        if (Uri.TryCreate(settings.StoreBaseUrl, UriKind.Absolute, out var store) &&
            address.StartsWith(store.AbsoluteUri.TrimEnd('/'), StringComparison.Ordinal)) return "rate dialog (store page)";
        return "game (an address of no dialog)";

        static bool Same(string address, string setting) =>
            Uri.TryCreate(setting, UriKind.Absolute, out var set) && set.AbsoluteUri == address;
    }

    /// <summary>How <paramref name="uri"/> is opened on <paramref name="platform"/>; only absolute http and https addresses.</summary>
    public static ProcessStartInfo StartInfo(Uri uri, HostPlatform platform)
    {
        if (!uri.IsAbsoluteUri || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"only absolute http or https addresses are opened, not '{LogText.Cut(uri.ToString())}'", nameof(uri));
        if (platform == HostPlatform.Windows)
            return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        var start = new ProcessStartInfo(platform == HostPlatform.MacOS ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        return start;
    }
}
