using System.Globalization;
using System.Xml;
using Svg.Skia;

namespace DinoPlay.Content.Sprites;

/// <summary>Measures sprites from their SVG: a whole file by its width and height, a group by its bounds as Svg.Skia draws them.</summary>
/// <remarks>Svg.Skia's bounds leave out strokes, so a group's rectangle is its fill bounds grown by <see cref="GroupPadding"/>
/// on each side. Every call uses its own Svg.Skia objects, so files may be measured on several threads at once.</remarks>
public static class SpriteBounds
{
    /// <summary>Units added on each side of a group's fill bounds: half the widest outline the art uses.</summary>
    public const float GroupPadding = 6f;

    /// <summary>The rectangle (x, y, w, h) of each group id of one file, in the file's document coordinates, or the reason it has none.</summary>
    /// <param name="path">Full path of the SVG file.</param>
    /// <param name="ids">Group ids of that file ("file.svg#group").</param>
    public static Dictionary<string, Result> Measure(string path, IReadOnlyList<string> ids)
    {
        var results = new Dictionary<string, Result>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            foreach (string id in ids) results[id] = Result.Fail($"the file '{path}' does not exist");
            return results;
        }
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            foreach (string id in ids) results[id] = Result.Fail($"the file '{path}' cannot be read ({e.Message})");
            return results;
        }

        var groups = ids.Where(id => SpriteIds.GroupOf(id) is not null).ToList();
        foreach (string id in ids.Except(groups)) results[id] = Result.Fail("it is a whole file, not a group");
        if (groups.Count == 0) return results;
        try
        {
            using var svg = new SKSvg();
            svg.FromSvg(text);
            if (svg.Picture is null)
            {
                foreach (string id in groups) results[id] = Result.Fail($"Svg.Skia could not draw '{path}'");
                return results;
            }
            foreach (string id in groups)
            {
                string group = SpriteIds.GroupOf(id)!;
                if (!svg.TryGetRetainedSceneNodeById(group, out var node) || node is null)
                {
                    results[id] = Result.Fail($"'{path}' has no group '{group}'");
                    continue;
                }
                var b = node.TransformedBounds;
                results[id] = b.Width > 0 && b.Height > 0
                    ? Result.Ok(b.Left - GroupPadding, b.Top - GroupPadding, b.Width + 2 * GroupPadding, b.Height + 2 * GroupPadding)
                    : Result.Fail($"the group '{group}' of '{path}' draws nothing");
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            foreach (string id in groups) results.TryAdd(id, Result.Fail($"'{path}' cannot be drawn ({e.Message})"));
        }
        return results;
    }

    /// <summary>A whole file's rectangle: the width and height of the root element <paramref name="reader"/> stands on, in canvas units.</summary>
    public static Result DocumentSize(XmlReader reader)
    {
        if (reader.LocalName != "svg") return Result.Fail("it is not an SVG document");
        return Number(reader.GetAttribute("width"), out float w) && Number(reader.GetAttribute("height"), out float h) && w > 0 && h > 0
            ? Result.Ok(0, 0, w, h)
            : Result.Fail("it needs plain numbers above 0 as its width and height");
    }

    private static bool Number(string? value, out float number) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out number) && float.IsFinite(number);

    /// <summary>A measured rectangle, or why there is none.</summary>
    public readonly record struct Result(float X, float Y, float Width, float Height, string? Problem)
    {
        public static Result Ok(float x, float y, float w, float h) => new(x, y, w, h, null);
        public static Result Fail(string problem) => new(0, 0, 0, 0, problem);
    }
}
