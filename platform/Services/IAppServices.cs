namespace DinoPlay.Platform.Services;

/// <summary>What the game asks of the application around it: open a web page, quit, its package identifier.</summary>
public interface IAppServices
{
    /// <summary>The application's package identifier (a setting).</summary>
    string PackageIdentifier { get; }

    /// <summary>Opens an absolute http or https address, behind the grown-ups' gate when it is on; anything else is
    /// refused with a log line. Whether the address opened is not reported back.</summary>
    void OpenUrl(string url);

    /// <summary>Asks the application to quit after this frame.</summary>
    void Quit();
}
