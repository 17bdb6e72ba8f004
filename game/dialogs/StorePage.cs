namespace DinoPlay.Game.Dialogs;

/// <summary>The address of this game's page on the app store: base address, app-details path, the application identifier.</summary>
public static class StorePage
{
    /// <summary>The app-details path and the query key that carries the identifier.</summary>
    public const string DetailsPath = "/store/apps/details?id=";

    /// <summary>The store page for <paramref name="applicationId"/>; the identifier is escaped so it stays one query value.</summary>
    public static string Address(string storeBaseUrl, string applicationId) =>
        storeBaseUrl.TrimEnd('/') + DetailsPath + Uri.EscapeDataString(applicationId);
}
