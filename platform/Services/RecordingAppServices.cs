namespace DinoPlay.Platform.Services;

/// <summary>Application services that record what they were asked, for tests and headless runs.</summary>
/// <remarks>The same checks and gate as <see cref="AppServices"/> apply; an address that passes them is recorded
/// instead of opened.</remarks>
public sealed class RecordingAppServices : IAppServices
{
    private readonly AppServices _checked;

    /// <param name="gated">Whether addresses wait behind a gate (set up with <see cref="UseGate"/>); off by default.</param>
    public RecordingAppServices(ILog log, string packageIdentifier = "com.example.dinoplay", bool gated = false)
    {
        _checked = new AppServices(packageIdentifier, uri => OpenedUrls.Add(uri.OriginalString), () => QuitRequests++, log, gated);
    }

    public string PackageIdentifier => _checked.PackageIdentifier;

    /// <summary>Addresses that passed the checks (and the gate, when gated) and would have been opened.</summary>
    public List<string> OpenedUrls { get; } = new();

    public int QuitRequests { get; private set; }

    /// <inheritdoc cref="AppServices.UseGate"/>
    public void UseGate(IUrlGate gate) => _checked.UseGate(gate);

    public void OpenUrl(string url) => _checked.OpenUrl(url);

    public void Quit() => _checked.Quit();
}
