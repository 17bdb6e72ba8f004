using DinoPlay.Game.Dialogs;

namespace DinoPlay.Desktop.Storage;

/// <summary>The game's settings: the application identifier and the web addresses the dialogs open.</summary>
/// <remarks>Built-in defaults, overridden by settings.json in the config folder, overridden by --setting.</remarks>
internal sealed record GameSettings(string ApplicationId, string StoreBaseUrl, string MoreGamesLink, string PrivacyPolicyLink)
{
    public const string ApplicationIdName = "applicationId";
    public const string StoreBaseUrlName = "storeBaseUrl";
    public const string MoreGamesLinkName = "moreGamesLink";
    public const string PrivacyPolicyLinkName = "privacyPolicyLink";

    /// <summary>The setting names as written in settings.json and after --setting.</summary>
    public static readonly IReadOnlyList<string> Names = [ApplicationIdName, StoreBaseUrlName, MoreGamesLinkName, PrivacyPolicyLinkName];

    public static GameSettings Defaults { get; } = new(
        "com.example.dinoplay",
        WebSettings.Defaults.StoreBaseUrl,
        WebSettings.Defaults.MoreGamesLink,
        WebSettings.Defaults.PrivacyPolicyLink);

    /// <summary>The addresses in the form the dialogs take.</summary>
    public WebSettings Web => new(StoreBaseUrl, MoreGamesLink, PrivacyPolicyLink);

    /// <summary>These settings with one changed by name.</summary>
    public GameSettings With(string name, string value) => name switch
    {
        ApplicationIdName => this with { ApplicationId = value },
        StoreBaseUrlName => this with { StoreBaseUrl = value },
        MoreGamesLinkName => this with { MoreGamesLink = value },
        PrivacyPolicyLinkName => this with { PrivacyPolicyLink = value },
        _ => throw new ArgumentException($"unknown setting '{name}'", nameof(name)),
    };
}
