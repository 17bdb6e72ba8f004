namespace DinoPlay.Platform.Services;

/// <summary>Application services that record what they were asked, for tests and headless runs.</summary>
public sealed class RecordingAppServices(ILog log, string packageIdentifier = "com.example.dinoplay") : IAppServices
{
    private readonly AppServices _checked = new(packageIdentifier, _ => { }, () => { }, log);

    public string PackageIdentifier => packageIdentifier;

    /// <summary>Addresses that passed the check and would have been opened.</summary>
    public List<string> OpenedUrls { get; } = new();

    public int QuitRequests { get; private set; }

    public void OpenUrl(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            OpenedUrls.Add(uri.OriginalString);
        else
            _checked.OpenUrl(url); // logs the refusal
    }

    public void Quit() => QuitRequests++;
}
