namespace DinoPlay.Game.Dialogs;

/// <summary>The three web addresses the dialogs open, as settings; the content sets them on the dialog scripts' fields.</summary>
/// <param name="StoreBaseUrl">The app store's web address; the store page of this game is built on it.</param>
/// <param name="MoreGamesLink">The publisher's page on the app store.</param>
/// <param name="PrivacyPolicyLink">The privacy-policy page.</param>
public sealed record WebSettings(string StoreBaseUrl, string MoreGamesLink, string PrivacyPolicyLink)
{
    /// <summary>Neutral placeholders, used until the desktop's settings say otherwise.</summary>
    public static readonly WebSettings Defaults = new(
        "https://example.com",
        "https://example.com/store/apps/developer?id=DinoPlay+Studio",
        "https://example.com/privacy");
}
