using System.Collections.Concurrent;
using DinoPlay.Content.Sprites;
using DinoPlay.Platform.Services;
using SkiaSharp;
using Svg.Skia;

namespace DinoPlay.Desktop.Sprites;

/// <summary>Draws sprites ("file.svg" or "file.svg#group") into premultiplied RGBA pixels at a scale, with Svg.Skia.</summary>
/// <remarks>
/// A sprite covers its rectangle from the catalogue (for a group: its fill bounds grown by <see cref="GroupPadding"/>
/// units each side so outlines are not cut); an id the catalogue does not list is measured from the SVG the same
/// way. Several sprites of one file are drawn from one parse. A file that is missing or does not draw, or a group it
/// lacks, gives the <see cref="Placeholder"/> and one log line per file or id. Safe to call from several threads at
/// once: every call uses its own Svg.Skia and Skia objects.
/// </remarks>
internal sealed class SvgRasteriser(SpriteCatalog catalog, ILog log)
{
    /// <summary>Units added on each side of a group's fill bounds: the same padding the catalogue measures with.</summary>
    public const float GroupPadding = SpriteBounds.GroupPadding;

    /// <summary>Largest texture side; a sprite that would be bigger is drawn at a smaller scale.</summary>
    public const int MaxSide = 8192;

    private readonly ConcurrentDictionary<string, bool> _reported = new(StringComparer.Ordinal);

    public SpriteCatalog Catalog => catalog;

    /// <summary>Starts Svg.Skia's and Skia's one-time set-up on a worker, so the first real sprites find most of it done:
    /// a small drawing with every kind of element the sprites use (groups with opacity and a transform, paths with round
    /// strokes, circles, ellipses, rectangles, polygons, lines, a clip path and both kinds of gradient), parsed and drawn.</summary>
    public static Task WarmUp() => Task.Run(() =>
    {
        using var svg = new SKSvg();
        svg.FromSvg(WarmUpDrawing);
        if (svg.Picture is not { } picture) return;
        var info = new SKImageInfo(8, 8, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface?.Canvas.DrawPicture(picture);
    });

    private const string WarmUpDrawing = """
        <svg xmlns="http://www.w3.org/2000/svg" width="8" height="8" viewBox="0 0 8 8">
          <defs>
            <linearGradient id="l" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#fff"/><stop offset="1" stop-color="#000"/></linearGradient>
            <radialGradient id="r"><stop offset="0" stop-color="#f00"/><stop offset="1" stop-color="#00f" stop-opacity="0.5"/></radialGradient>
            <clipPath id="c"><rect width="6" height="6"/></clipPath>
          </defs>
          <g id="w" opacity="0.8" transform="translate(1 1)" clip-path="url(#c)">
            <rect width="4" height="4" rx="1" fill="url(#l)"/>
            <circle cx="2" cy="2" r="1" fill="url(#r)" stroke="#333" stroke-width="0.5"/>
            <ellipse cx="3" cy="3" rx="1" ry="0.5" fill="#0a0" fill-opacity="0.5"/>
            <path d="M0 0 L4 4 Q5 2 6 4 C6 5 7 5 7 6 Z" fill="none" stroke="#000" stroke-linecap="round" stroke-linejoin="round"/>
            <polygon points="0,6 2,5 1,7"/>
            <line x1="0" y1="7" x2="7" y2="7" stroke="#000"/>
          </g>
        </svg>
        """;

    /// <summary>One sprite at <paramref name="scale"/> pixels per canvas unit.</summary>
    public RasterImage Rasterise(string id, float scale) => RasteriseFile(SpriteIds.FileOf(id), [id], scale)[0];

    /// <summary>Many sprites, in parallel across files; the result is in the order of <paramref name="ids"/>.</summary>
    public RasterImage[] RasteriseAll(IReadOnlyList<string> ids, float scale) => RasteriseAll(ids, scale, -1);

    /// <summary>The same on at most <paramref name="workers"/> threads at once (-1: as many as the pool gives).</summary>
    /// <remarks>The files with the most pixels to fill start first and each worker takes the next file as it gets
    /// free, so the largest sprite (a scene's background) does not wait behind small ones and end the batch last.</remarks>
    public RasterImage[] RasteriseAll(IReadOnlyList<string> ids, float scale, int workers)
    {
        var result = new RasterImage[ids.Count];
        RasteriseEach(ids, scale, workers, (i, image) => result[i] = image);
        return result;
    }

    /// <summary>The same, handing each image to <paramref name="made"/> with its index in <paramref name="ids"/> as soon
    /// as it is drawn, on the worker that drew it, so that a caller who packs or drops them never holds them all.</summary>
    public void RasteriseEach(IReadOnlyList<string> ids, float scale, int workers, Action<int, RasterImage> made)
    {
        var byFile = Enumerable.Range(0, ids.Count).GroupBy(i => SpriteIds.FileOf(ids[i]), StringComparer.Ordinal)
            .OrderByDescending(file => file.Sum(i => Area(ids[i])))
            .ToArray();
        var next = Partitioner.Create(byFile, EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(next, new ParallelOptions { MaxDegreeOfParallelism = workers }, file =>
        {
            var indices = file.ToArray();
            var images = RasteriseFile(file.Key, indices.Select(i => ids[i]).ToArray(), scale);
            for (var k = 0; k < indices.Length; k++) made(indices[k], images[k]);
        });
    }

    private RasterImage[] RasteriseFile(string file, string[] ids, float scale)
    {
        var path = catalog.FilePath(file);
        SKSvg svg;
        try
        {
            if (!File.Exists(path)) return Fail(ids, scale, file, $"sprite file '{path}' is missing");
            svg = new SKSvg();
            // Parsed from the open file as it is read: the larger drawings' text, read whole, would be a string of
            // 85,000 bytes and more, allocated on the large-object heap again each time a scene's sprites are drawn.
            using (var text = File.OpenRead(path)) svg.Load(text);
            if (svg.Picture is null) return Fail(ids, scale, file, $"sprite file '{path}' could not be drawn");
        }
        catch (Exception e)
        {
            return Fail(ids, scale, file, $"sprite file '{path}' could not be read: {e.Message}");
        }
        using (svg)
        {
            var images = new RasterImage[ids.Length];
            for (var k = 0; k < ids.Length; k++)
            {
                try { images[k] = Draw(svg, path, ids[k], scale); }
                catch (Exception e) { images[k] = Fail([ids[k]], scale, ids[k], $"sprite '{ids[k]}' from '{path}' could not be drawn: {e.Message}")[0]; }
            }
            return images;
        }
    }

    /// <summary>Called with each sprite's id as it is drawn, on the thread that draws it: for tests of which threads draw.</summary>
    internal Action<string>? Drawing { get; set; }

    private RasterImage Draw(SKSvg svg, string path, string id, float scale)
    {
        Drawing?.Invoke(id);
        var group = SpriteIds.GroupOf(id);
        SKPicture picture;
        SKRect rect;
        var ownPicture = false;
        if (group is null)
        {
            picture = svg.Picture!;
            rect = catalog.Contains(id) ? Rect(id) : picture.CullRect;
        }
        else
        {
            if (!svg.TryGetRetainedSceneNodeById(group, out var node) || node is null)
                return Fail([id], scale, id, $"sprite '{id}': '{path}' has no group '{group}'")[0];
            picture = svg.CreateRetainedSceneNodePicture(node) ?? throw new InvalidOperationException($"group '{group}' gave no picture");
            ownPicture = true;
            if (catalog.Contains(id)) rect = Rect(id);
            else
            {
                var b = node.TransformedBounds;
                rect = new SKRect(b.Left - GroupPadding, b.Top - GroupPadding, b.Right + GroupPadding, b.Bottom + GroupPadding);
            }
        }
        try
        {
            if (!(rect.Width > 0 && rect.Height > 0)) return Fail([id], scale, id, $"sprite '{id}' in '{path}' is empty")[0];
            var s = Math.Min(scale, Math.Min(MaxSide / rect.Width, MaxSide / rect.Height));
            var width = Math.Max(1, (int)MathF.Ceiling(rect.Width * s - 0.01f));
            var height = Math.Max(1, (int)MathF.Ceiling(rect.Height * s - 0.01f));
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            var image = new RasterImage(id, width, height, s, isPlaceholder: false);
            try
            {
                using var surface = SKSurface.Create(info, image.Address, info.RowBytes)
                    ?? throw new InvalidOperationException("Skia could not make a drawing surface");
                var canvas = surface.Canvas;
                canvas.Clear(SKColors.Transparent);
                canvas.Scale(width / rect.Width, height / rect.Height);
                canvas.Translate(-rect.Left, -rect.Top);
                canvas.DrawPicture(picture);
                canvas.Flush();
            }
            catch
            {
                image.Dispose();
                throw;
            }
            return image;
        }
        finally
        {
            if (ownPicture) picture.Dispose();
        }
    }

    /// <summary>The sprite's size in canvas units squared, from the catalogue (0 for an id it does not list): how much
    /// drawing it takes, relative to the others.</summary>
    private float Area(string id)
    {
        if (!catalog.Contains(id)) return 0;
        var e = catalog.Entry(id);
        return e.Width * e.Height;
    }

    private SKRect Rect(string id)
    {
        var e = catalog.Entry(id);
        return SKRect.Create(e.X, e.Y, e.Width, e.Height);
    }

    private RasterImage[] Fail(string[] ids, float scale, string key, string message)
    {
        if (_reported.TryAdd(key, true)) log.Error(message + "; drawing a placeholder");
        return ids.Select(id => Placeholder.For(id, scale)).ToArray();
    }
}
