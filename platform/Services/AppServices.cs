namespace DinoPlay.Platform.Services;

/// <summary>Application services that check what they are asked before handing it to the host.</summary>
/// <remarks>
/// This is the one place where the game opens web addresses. Only absolute http and https addresses go further; with
/// <paramref name="gated"/> set, each of them then waits behind the grown-ups' gate (<see cref="UseGate"/>) and reaches
/// the opener only once the gate is passed, at most once per request. A gated address with no gate set up is refused:
/// the gate fails closed. The host passes the address to the system's URL handler as a single argument, never
/// through a shell.
/// </remarks>
public sealed class AppServices(string packageIdentifier, Action<Uri> openUrl, Action quit, ILog log, bool gated) : IAppServices
{
    private IUrlGate? _gate;

    public string PackageIdentifier { get; } = packageIdentifier;

    /// <summary>Whether every address waits behind the grown-ups' gate.</summary>
    public bool Gated { get; } = gated;

    /// <summary>Sets up the gate that gated addresses wait behind; once, as soon as the world that shows it exists.</summary>
    public void UseGate(IUrlGate gate)
    {
        ArgumentNullException.ThrowIfNull(gate);
        if (_gate is not null) throw new InvalidOperationException("the grown-ups' gate is already set up");
        _gate = gate;
    }

    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Error($"refused to open '{LogText.Cut(url)}': only absolute http or https addresses are opened");
            return;
        }
        if (!Gated)
        {
            Open(uri);
            return;
        }
        if (_gate is null)
        {
            log.Error($"refused to open '{LogText.Cut(uri.ToString())}': the grown-ups' gate is on but none is set up");
            return;
        }
        var opened = false;
        try
        {
            _gate.Ask(uri, () =>
            {
                if (opened) return; // one passed check opens its address once
                opened = true;
                Open(uri);
            });
        }
        catch (Exception e)
        {
            // The caller goes on as if the address had been handed over; only the gate's own fault is lost.
            log.Error($"the grown-ups' gate failed before '{LogText.Cut(uri.ToString())}' ({e.GetType().Name}: {e.Message}); nothing opened");
        }
    }

    public void Quit() => quit();

    private void Open(Uri uri)
    {
        try { openUrl(uri); }
        catch (Exception e) { log.Error($"could not open '{LogText.Cut(uri.ToString())}': {LogText.Cut(e.Message)}"); }
    }
}
