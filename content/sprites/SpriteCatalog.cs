using System.Numerics;
using System.Text.Json;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Sprites;

/// <summary>Every sprite id of the game with its native size and document offset: the ids and their order from the sprites.json
/// manifests under the sprites folder, each rectangle measured from its SVG.</summary>
/// <remarks>
/// A manifest is a JSON array of ids, in the order the art stacks them (back to front for the pieces of one drawing).
/// Rectangles are never written by hand: <see cref="SpriteBounds"/> measures each file once, the files in parallel.
/// A damaged manifest, a bad id or a sprite that cannot be measured does not stop the game: it is skipped and
/// described in <see cref="Problems"/> (naming the file), and asking for one of its ids then fails with a clear
/// <see cref="KeyNotFoundException"/>. The catalogue never changes after construction, so one instance may be read
/// from any thread.
/// </remarks>
public sealed class SpriteCatalog
{
    /// <summary>The name of the manifest file in each sprite folder.</summary>
    public const string ManifestFileName = "sprites.json";

    private static readonly Lazy<SpriteCatalog> SharedCatalog =
        new(() => new SpriteCatalog(DefaultFolder), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Dictionary<string, SpriteEntry> entries = new(StringComparer.Ordinal);
    private readonly List<SpriteEntry> ordered = new();
    private readonly List<string> problems = new();

    /// <summary>Loads every manifest found under <paramref name="spritesFolder"/>, in any depth, and measures its sprites.</summary>
    /// <remarks>An id listed twice keeps the place of the manifest loaded first (the one nearer the sprites folder).</remarks>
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
        var listed = new List<(string Id, string Manifest)>();
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string manifest in manifests)
            foreach (string id in LoadManifest(manifest))
            {
                if (seen.TryGetValue(id, out string? earlier))
                    problems.Add($"{manifest}: sprite '{id}' is skipped: {earlier} already lists it.");
                else
                {
                    seen.Add(id, manifest);
                    listed.Add((id, manifest));
                }
            }
        MeasureAll(listed);
    }

    /// <summary>The sprites copied next to the game's assembly ("sprites" under the application folder).</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "sprites");

    /// <summary>The one shared catalogue of <see cref="DefaultFolder"/>, loaded on first use.</summary>
    public static SpriteCatalog Default => SharedCatalog.Value;

    /// <summary>Full path of the folder that holds the SVG files; sprite ids are relative to it.</summary>
    public string SpritesFolder { get; }

    /// <summary>What could not be loaded, one message a problem, each naming the manifest at fault.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>Every listed sprite that could be measured, manifest by manifest in loading order, each in its manifest's order.</summary>
    public IReadOnlyList<SpriteEntry> Entries => ordered;

    /// <summary>The sprites of groups of <paramref name="file"/> ("puzzle/emma.svg"), in their manifest's order.</summary>
    public IEnumerable<SpriteEntry> GroupsOf(string file) =>
        ordered.Where(entry => entry.Group is not null && entry.File == file);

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

    // The ids a manifest lists, in order; anything wrong with one is a problem naming the manifest and the id.
    private IEnumerable<string> LoadManifest(string manifest)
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
            return [];
        }
        using (document)
        {
            var ids = new List<string>();
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object)
            {
                // The older form kept a rectangle beside each id; the ids still load, the numbers are measured afresh.
                problems.Add($"{manifest}: lists its ids as an object with rectangles; rectangles are measured from the SVG, so make it an array of ids.");
                foreach (var property in root.EnumerateObject()) ids.Add(property.Name);
            }
            else if (root.ValueKind == JsonValueKind.Array)
            {
                foreach (var item in root.EnumerateArray())
                {
                    if (item.ValueKind == JsonValueKind.String) ids.Add(item.GetString()!);
                    else problems.Add($"{manifest}: an entry is skipped: {item.GetRawText()} is not an id string.");
                }
            }
            else
            {
                problems.Add($"{manifest}: the top level must be an array of sprite ids; its sprites are skipped.");
                return [];
            }
            return ids.Where(id =>
            {
                string? idProblem = SpriteIds.Problem(id, folder);
                if (idProblem is not null) problems.Add($"{manifest}: sprite '{id}' is skipped: {idProblem}.");
                return idProblem is null;
            }).ToList();
        }
    }

    private void MeasureAll(List<(string Id, string Manifest)> listed)
    {
        var files = listed.Select(l => l.Id).GroupBy(SpriteIds.FileOf, StringComparer.Ordinal).ToArray();
        var measured = new Dictionary<string, SpriteBounds.Result>[files.Length];
        Parallel.For(0, files.Length, i => measured[i] = SpriteBounds.Measure(FilePath(files[i].Key), files[i].ToList()));
        var rects = measured.SelectMany(m => m).ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
        foreach (var (id, manifest) in listed)
        {
            var rect = rects[id];
            if (rect.Problem is not null)
            {
                problems.Add($"{manifest}: sprite '{id}' is skipped: {rect.Problem}.");
                continue;
            }
            var entry = new SpriteEntry(id, rect.X, rect.Y, rect.Width, rect.Height, manifest);
            entries.Add(id, entry);
            ordered.Add(entry);
        }
    }
}
