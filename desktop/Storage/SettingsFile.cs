using System.Text.Json;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Storage;

/// <summary>Reads settings.json (an object of setting names to strings) over the defaults, then the command line over that.</summary>
/// <remarks>A missing file is normal. A damaged file, an unknown name or a value that is not a string is logged,
/// naming the file, and skipped; the rest still applies.</remarks>
internal static class SettingsFile
{
    public const string FileName = "settings.json";

    public static GameSettings Load(string configFolder, IReadOnlyDictionary<string, string> overrides, ILog log)
    {
        var settings = GameSettings.Defaults;
        var path = Path.Combine(configFolder, FileName);
        if (File.Exists(path))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(path),
                    new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                    log.Error($"settings file '{path}' is not a JSON object; using the built-in settings");
                else
                    foreach (var p in doc.RootElement.EnumerateObject())
                    {
                        if (!GameSettings.Names.Contains(p.Name))
                            log.Error($"settings file '{path}': unknown setting '{p.Name}' skipped (known: {string.Join(", ", GameSettings.Names)})");
                        else if (ValueText(p.Value) is not { } text)
                            log.Error($"settings file '{path}': '{p.Name}' must be a string (or true or false); skipped");
                        else
                            try { settings = settings.With(p.Name, text); }
                            catch (ArgumentException e) { log.Error($"settings file '{path}': {e.Message}; skipped"); }
                    }
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                log.Error($"settings file '{path}' cannot be read ({e.Message}); using the built-in settings");
            }
        }
        foreach (var (name, value) in overrides) settings = settings.With(name, value);
        foreach (var (name, value) in Addresses(settings))
            if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                log.Error($"setting '{name}' is '{value}', not an http or https address; it will not be opened");
        return settings;
    }

    /// <summary>A setting's value as text: a string as it stands, a JSON true or false as "true" or "false".</summary>
    private static string? ValueText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => null,
    };

    private static IEnumerable<(string, string)> Addresses(GameSettings s) =>
    [
        (GameSettings.StoreBaseUrlName, s.StoreBaseUrl),
        (GameSettings.MoreGamesLinkName, s.MoreGamesLink),
        (GameSettings.PrivacyPolicyLinkName, s.PrivacyPolicyLink),
    ];
}
