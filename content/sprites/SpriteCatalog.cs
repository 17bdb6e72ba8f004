using System.Numerics;
using System.Text.Json;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Sprites;

/// <summary>Every sprite id of the game with its native size and document offset, read from the sprites.json manifests under the sprites folder.</summary>
/// <remarks>
/// A damaged manifest or a bad entry does not stop the game: it is skipped and described in
/// <see cref="Problems"/> (naming the file), and asking for one of its ids then fails with a clear
/// <see cref="KeyNotFoundException"/>. The catalogue never changes after construction, so one
/// instance may be read from any thread.
/// </remarks>
public sealed class SpriteCatalog
{
    /// <summary>The name of the manifest file in each sprite folder.</summary>
    public const string ManifestFileName = "sprites.json";

    private static readonly Lazy<SpriteCatalog> SharedCatalog =
        new(() => new SpriteCatalog(DefaultFolder), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Dictionary<string, SpriteEntry> entries = new(StringComparer.Ordinal);
    private readonly List<string> problems = new();

    /// <summary>Loads every manifest found under <paramref name="spritesFolder"/>, in any depth.</summary>
    /// <remarks>An id listed twice keeps the entry of the manifest loaded first (the one nearer the sprites folder).</remarks>
    public SpriteCatalog(string spritesFolder)
    {
        SpritesFolder = Path.GetFullPath(spritesFolder);
        if (!Directory.Exists(SpritesFolder))
        {
            problems.Add($"The sprites folder '{SpritesFolder}' does not exist.");
            return;
        }
        // From the sprites folder downward, then by path, so the same files always load in the same order.
        var manifests = Directory.GetFiles(SpritesFolder, ManifestFileName, SearchOption.AllDirectories)
            .OrderBy(path => path.Count(c => c == Path.DirectorySeparatorChar))
            .ThenBy(path => path, StringComparer.Ordinal);
        foreach (string manifest in manifests)
            LoadManifest(manifest);
    }

    /// <summary>The sprites copied next to the game's assembly ("sprites" under the application folder).</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "sprites");

    /// <summary>The one shared catalogue of <see cref="DefaultFolder"/>, loaded on first use.</summary>
    public static SpriteCatalog Default => SharedCatalog.Value;

    /// <summary>Full path of the folder that holds the SVG files; sprite ids are relative to it.</summary>
    public string SpritesFolder { get; }

    /// <summary>What could not be loaded, one message a problem, each naming the manifest at fault.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>Every listed sprite, in no particular order.</summary>
    public IEnumerable<SpriteEntry> Entries => entries.Values;

    /// <summary>Whether a manifest lists <paramref name="id"/>.</summary>
    public bool Contains(string id) => entries.ContainsKey(id);

    /// <summary>The manifest entry of <paramref name="id"/>.</summary>
    /// <exception cref="KeyNotFoundException">No manifest lists the id.</exception>
    public SpriteEntry Entry(string id)
    {
        if (entries.TryGetValue(id, out var entry))
            return entry;
        string hint = problems.Count == 0
            ? ""
            : $" {problems.Count} manifest problem(s) were found while loading; the first: {problems[0]}";
        throw new KeyNotFoundException(
            $"Sprite '{id}' is not listed in any {ManifestFileName} under '{SpritesFolder}'.{hint}");
    }

    /// <summary>A reference to <paramref name="id"/> with its native size in canvas units.</summary>
    /// <exception cref="KeyNotFoundException">No manifest lists the id.</exception>
    public SpriteRef Get(string id)
    {
        var entry = Entry(id);
        return new SpriteRef(id, new Vector2(entry.Width, entry.Height));
    }

    /// <summary>Top-left corner of the sprite's rectangle in its SVG document (0, 0 for a whole file).</summary>
    /// <exception cref="KeyNotFoundException">No manifest lists the id.</exception>
    public Vector2 Offset(string id)
    {
        var entry = Entry(id);
        return new Vector2(entry.X, entry.Y);
    }

    /// <summary>Full path of the SVG file that holds <paramref name="id"/>; the id need not be listed.</summary>
    public string FilePath(string id) =>
        Path.Combine(SpritesFolder, SpriteIds.FileOf(id).Replace('/', Path.DirectorySeparatorChar));

    private void LoadManifest(string manifest)
    {
        string folder = Path.GetRelativePath(SpritesFolder, Path.GetDirectoryName(manifest)!).Replace('\\', '/');
        if (folder == ".")
            folder = "";
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(manifest),
                new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problems.Add($"{manifest}: cannot be read as JSON ({e.Message}); its sprites are skipped.");
            return;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{manifest}: the top level must be an object of sprite ids; its sprites are skipped.");
                return;
            }
            foreach (var property in document.RootElement.EnumerateObject())
                LoadEntry(manifest, folder, property);
        }
    }

    private void LoadEntry(string manifest, string folder, JsonProperty property)
    {
        string id = property.Name;
        string? idProblem = SpriteIds.Problem(id, folder);
        if (idProblem is not null)
        {
            problems.Add($"{manifest}: sprite '{id}' is skipped: {idProblem}.");
            return;
        }
        if (property.Value.ValueKind != JsonValueKind.Object
            || !TryNumber(property.Value, "x", out float x) || !TryNumber(property.Value, "y", out float y)
            || !TryNumber(property.Value, "w", out float w) || !TryNumber(property.Value, "h", out float h))
        {
            problems.Add($"{manifest}: sprite '{id}' is skipped: it needs numbers x, y, w and h.");
            return;
        }
        if (!(w > 0 && h > 0) || !float.IsFinite(x) || !float.IsFinite(y) || !float.IsFinite(w) || !float.IsFinite(h))
        {
            problems.Add($"{manifest}: sprite '{id}' is skipped: w and h must be above 0 and all values finite.");
            return;
        }
        if (entries.TryGetValue(id, out var earlier))
        {
            problems.Add($"{manifest}: sprite '{id}' is skipped: {earlier.Manifest} already lists it.");
            return;
        }
        entries.Add(id, new SpriteEntry(id, x, y, w, h, manifest));
    }

    private static bool TryNumber(JsonElement element, string name, out float value)
    {
        value = 0;
        return element.TryGetProperty(name, out var number)
            && number.ValueKind == JsonValueKind.Number
            && number.TryGetSingle(out value);
    }
}
