namespace DinoPlay.Platform.Services;

/// <summary>Application services that check what they are asked before handing it to the host.</summary>
/// <remarks>Only absolute http and https addresses reach the opener, as one <see cref="Uri"/>; the host passes it to
/// the system's URL handler as a single argument, never through a shell.</remarks>
public sealed class AppServices(string packageIdentifier, Action<Uri> openUrl, Action quit, ILog log) : IAppServices
{
    public string PackageIdentifier { get; } = packageIdentifier;

    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Error($"refused to open '{url}': only absolute http or https addresses are opened");
            return;
        }
        try { openUrl(uri); }
        catch (Exception e) { log.Error($"could not open '{uri}': {e.Message}"); }
    }

    public void Quit() => quit();
}
