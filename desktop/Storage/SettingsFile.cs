using System.Text.Json;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Storage;

/// <summary>Reads settings.json (an object of setting names to strings) over the defaults, then the command line over that.</summary>
/// <remarks>A missing file is normal, and a UTF-8 byte-order mark is accepted. A file that cannot be used (damaged,
/// not UTF-8, not a regular file, over <see cref="MaxFileBytes"/>) is ignored with one line naming it; an unknown name
/// or a value that is not a string is logged and skipped, and the rest still applies.</remarks>
internal static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>The largest settings file read; a larger one is ignored.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    public static GameSettings Load(string configFolder, IReadOnlyDictionary<string, string> overrides, ILog log)
    {
        var settings = GameSettings.Defaults;
        var path = Path.Combine(configFolder, FileName);
        var bytes = BoundedFile.Read(path, MaxFileBytes, out var problem);
        if (problem is not null)
            log.Error($"settings file '{path}' cannot be read ({problem}); using the built-in settings");
        else if (bytes is not null)
        {
            try
            {
                settings = Apply(settings, bytes, path, log);
            }
            catch (Exception e)
            {
                // Damaged JSON, text that is not UTF-8, anything else: the file is ignored whole.
                log.Error($"settings file '{path}' cannot be read ({e.Message}); using the built-in settings");
                settings = GameSettings.Defaults;
            }
        }
        foreach (var (name, value) in overrides) settings = settings.With(name, value);
        foreach (var (name, value) in Addresses(settings))
            if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                log.Error($"setting '{name}' is '{LogText.Cut(value)}', not an http or https address; it will not be opened");
        return settings;
    }

    private static GameSettings Apply(GameSettings settings, byte[] bytes, string path, ILog log)
    {
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Utf8Mark)) json = json[Utf8Mark.Length..];
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            log.Error($"settings file '{path}' is not a JSON object; using the built-in settings");
            return settings;
        }
        // Names and values are decoded before any is applied, so text that is not UTF-8 anywhere ignores the file whole.
        var entries = doc.RootElement.EnumerateObject().Select(p => (p.Name, Text: ValueText(p.Value))).ToList();
        foreach (var (name, text) in entries)
        {
            if (!GameSettings.Names.Contains(name))
                log.Error($"settings file '{path}': unknown setting '{LogText.Cut(name)}' skipped (known: {string.Join(", ", GameSettings.Names)})");
            else if (text is null)
                log.Error($"settings file '{path}': '{name}' must be a string (or true or false); skipped");
            else
                try { settings = settings.With(name, text); }
                catch (ArgumentException e) { log.Error($"settings file '{path}': {LogText.Cut(e.Message)}; skipped"); }
        }
        return settings;
    }

    private static ReadOnlySpan<byte> Utf8Mark => [0xEF, 0xBB, 0xBF];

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
