using DinoPlay.Game.Dialogs;

namespace DinoPlay.Desktop.Storage;

/// <summary>The game's settings: the application identifier, the web addresses the dialogs open, whether the
/// grown-ups' gate stands before every address (on unless turned off), and carry mode (tap to pick up, tap to drop; off
/// unless turned on).</summary>
/// <remarks>Built-in defaults, overridden by settings.json in the config folder, overridden by --setting.</remarks>
internal sealed record GameSettings(string ApplicationId, string StoreBaseUrl, string MoreGamesLink, string PrivacyPolicyLink,
    bool ParentalGate = true, bool CarryMode = false)
{
    public const string ApplicationIdName = "applicationId";
    public const string StoreBaseUrlName = "storeBaseUrl";
    public const string MoreGamesLinkName = "moreGamesLink";
    public const string PrivacyPolicyLinkName = "privacyPolicyLink";
    public const string ParentalGateName = "parentalGate";
    public const string CarryModeName = "carryMode";

    /// <summary>The setting names as written in settings.json and after --setting.</summary>
    public static readonly IReadOnlyList<string> Names = [ApplicationIdName, StoreBaseUrlName, MoreGamesLinkName, PrivacyPolicyLinkName, ParentalGateName, CarryModeName];

    public static GameSettings Defaults { get; } = new(
        "com.example.dinoplay",
        WebSettings.Defaults.StoreBaseUrl,
        WebSettings.Defaults.MoreGamesLink,
        WebSettings.Defaults.PrivacyPolicyLink);

    /// <summary>The addresses in the form the dialogs take.</summary>
    public WebSettings Web => new(StoreBaseUrl, MoreGamesLink, PrivacyPolicyLink);

    /// <summary>These settings with one changed by name.</summary>
    /// <exception cref="ArgumentException">An unknown name, or a switch that is neither "true" nor "false".</exception>
    public GameSettings With(string name, string value) => name switch
    {
        ApplicationIdName => this with { ApplicationId = value },
        StoreBaseUrlName => this with { StoreBaseUrl = value },
        MoreGamesLinkName => this with { MoreGamesLink = value },
        PrivacyPolicyLinkName => this with { PrivacyPolicyLink = value },
        ParentalGateName => this with { ParentalGate = Switch(name, value) },
        CarryModeName => this with { CarryMode = Switch(name, value) },
        _ => throw new ArgumentException($"unknown setting '{name}'", nameof(name)),
    };

    private static bool Switch(string name, string value) => bool.TryParse(value.Trim(), out var on)
        ? on
        : throw new ArgumentException($"setting '{name}' is true or false, not '{value}'");
}
