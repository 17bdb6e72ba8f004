using System.Collections.Concurrent;
using System.Numerics;
using System.Xml;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Sprites;

/// <summary>Every sprite of the game, found in the SVG files under the sprites folder and measured from them.</summary>
/// <remarks>
/// Each file is a sprite ("ui/play-button.svg"), sized by its width and height; each group with a sprite-style id
/// directly under its root is one more ("puzzle/emma.svg#head"), listed in document order (back to front, the order
/// a drawing's pieces are laid) and cropped to its padded bounds as Svg.Skia measures them (<see cref="SpriteBounds"/>).
/// Nothing is written down by hand: a new file or group is a new sprite. Files are scanned at construction; a file's
/// groups are measured the first time one of them is asked for. A file that cannot be read is skipped and described in
/// <see cref="Problems"/>, naming the file; asking for one of its ids, or for a group that cannot be measured, fails with
/// a clear <see cref="KeyNotFoundException"/>. Safe to read from any thread.
/// </remarks>
public sealed class SpriteCatalog
{
    private static readonly Lazy<SpriteCatalog> SharedCatalog =
        new(() => new SpriteCatalog(DefaultFolder), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Dictionary<string, SpriteEntry> files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<string>> groupIds = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<Dictionary<string, SpriteBounds.Result>>> measured = new(StringComparer.Ordinal);
    private readonly List<string> problems = new();

    /// <summary>Scans every SVG file under <paramref name="spritesFolder"/>, in any depth.</summary>
    public SpriteCatalog(string spritesFolder)
    {
        SpritesFolder = Path.GetFullPath(spritesFolder);
        if (!Directory.Exists(SpritesFolder))
        {
            problems.Add($"The sprites folder '{SpritesFolder}' does not exist.");
            return;
        }
        var paths = Directory.GetFiles(SpritesFolder, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
        var scans = new Scan[paths.Length];
        Parallel.For(0, paths.Length, i => scans[i] = ScanFile(paths[i]));
        for (var i = 0; i < paths.Length; i++)
        {
            string id = Path.GetRelativePath(SpritesFolder, paths[i]).Replace('\\', '/');
            var scan = scans[i];
            if (scan.Problem is not null)
            {
                problems.Add($"{paths[i]}: {scan.Problem}; its sprites are skipped.");
                continue;
            }
            files.Add(id, new SpriteEntry(id, 0, 0, scan.Width, scan.Height));
            groupIds.Add(id, scan.Groups.Select(group => $"{id}#{group}").ToList());
        }
    }

    /// <summary>The sprites copied next to the game's assembly ("sprites" under the application folder), or, in a macOS
    /// application bundle, which keeps code in Contents/MacOS and everything else in Contents/Resources, beside the
    /// bundle's code.</summary>
    public static string DefaultFolder => FolderIn(AppContext.BaseDirectory);

    /// <summary>The sprite folder of a game whose program is in <paramref name="appFolder"/>.</summary>
    public static string FolderIn(string appFolder)
    {
        var beside = Path.Combine(appFolder, "sprites");
        var resources = Path.GetFullPath(Path.Combine(appFolder, "..", "Resources", "sprites"));
        return !Directory.Exists(beside) && Directory.Exists(resources) ? resources : beside;
    }

    /// <summary>The one shared catalogue of <see cref="DefaultFolder"/>, loaded on first use.</summary>
    public static SpriteCatalog Default => SharedCatalog.Value;

    /// <summary>Full path of the folder that holds the SVG files; sprite ids are relative to it.</summary>
    public string SpritesFolder { get; }

    /// <summary>The files that could not be read, one message a file, each naming it.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>Every sprite that can be measured, file by file in path order, each file before its groups
    /// (measures every group; for tests and tools).</summary>
    public IEnumerable<SpriteEntry> Entries =>
        files.Keys.Order(StringComparer.Ordinal).SelectMany(file => new[] { files[file] }.Concat(GroupsOf(file)));

    /// <summary>The groups of <paramref name="file"/> ("puzzle/emma.svg") that can be measured, in document order.</summary>
    public IEnumerable<SpriteEntry> GroupsOf(string file)
    {
        if (!groupIds.TryGetValue(file, out var ids)) yield break;
        foreach (string id in ids)
            if (TryGroup(id, out var entry, out _)) yield return entry;
    }

    /// <summary>Whether <paramref name="id"/> is a file or a group of one found in the sprites folder.</summary>
    public bool Contains(string id) =>
        files.ContainsKey(id) || (groupIds.TryGetValue(SpriteIds.FileOf(id), out var ids) && ids.Contains(id));

    /// <summary>The measured rectangle of <paramref name="id"/>.</summary>
    /// <exception cref="KeyNotFoundException">There is no such file or group, or the group cannot be measured; the message says which.</exception>
    public SpriteEntry Entry(string id)
    {
        if (files.TryGetValue(id, out var file))
            return file;
        string? problem = null;
        if (SpriteIds.GroupOf(id) is not null && Contains(id) && TryGroup(id, out var group, out problem))
            return group;
        string reason = problem ?? (problems.Count == 0
            ? "no such SVG file or group under it"
            : $"no such SVG file or group under it; {problems.Count} file(s) could not be read, the first: {problems[0]}");
        throw new KeyNotFoundException($"Sprite '{id}' is not in '{SpritesFolder}': {reason}");
    }

    /// <summary>A reference to <paramref name="id"/> with its native size in canvas units.</summary>
    /// <exception cref="KeyNotFoundException">See <see cref="Entry"/>.</exception>
    public SpriteRef Get(string id)
    {
        var entry = Entry(id);
        return new SpriteRef(id, new Vector2(entry.Width, entry.Height));
    }

    /// <summary>Top-left corner of the sprite's rectangle in its SVG document (0, 0 for a whole file).</summary>
    /// <exception cref="KeyNotFoundException">See <see cref="Entry"/>.</exception>
    public Vector2 Offset(string id)
    {
        var entry = Entry(id);
        return new Vector2(entry.X, entry.Y);
    }

    /// <summary>Full path of the SVG file that holds <paramref name="id"/>; the id need not exist.</summary>
    public string FilePath(string id) =>
        Path.Combine(SpritesFolder, SpriteIds.FileOf(id).Replace('/', Path.DirectorySeparatorChar));

    // A file's groups are measured together, once, the first time any of them is asked for.
    private bool TryGroup(string id, out SpriteEntry entry, out string? problem)
    {
        string file = SpriteIds.FileOf(id);
        var rects = measured.GetOrAdd(file, f => new Lazy<Dictionary<string, SpriteBounds.Result>>(
            () => SpriteBounds.Measure(FilePath(f), groupIds[f]), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
        var rect = rects[id];
        problem = rect.Problem;
        entry = new SpriteEntry(id, rect.X, rect.Y, rect.Width, rect.Height);
        return problem is null;
    }

    private readonly record struct Scan(float Width, float Height, IReadOnlyList<string> Groups, string? Problem);

    // The document size from the root's width and height, and the sprite-style ids of the groups directly under the root.
    private static Scan ScanFile(string path)
    {
        try
        {
            using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            reader.MoveToContent();
            var size = SpriteBounds.DocumentSize(reader);
            if (size.Problem is not null) return new Scan(0, 0, [], size.Problem);
            var groups = new List<string>();
            if (!reader.IsEmptyElement)
            {
                int depth = reader.Depth;
                while (reader.Read() && reader.Depth > depth)
                {
                    if (reader.NodeType == XmlNodeType.Element && reader.Depth == depth + 1 && reader.LocalName == "g"
                        && reader.GetAttribute("id") is { } group && SpriteIds.Problem($"x.svg#{group}", "") is null)
                        groups.Add(group);
                }
            }
            return new Scan(size.Width, size.Height, groups, null);
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            return new Scan(0, 0, [], $"cannot be read as SVG ({e.Message})");
        }
    }
}
