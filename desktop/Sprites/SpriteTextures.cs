using DinoPlay.Platform.Services;
using DinoPlay.Platform.UI;
using Raylib_cs;

namespace DinoPlay.Desktop.Sprites;

/// <summary>The GPU textures of the sprites, rasterised at one scale, uploaded through Raylib and kept while they are
/// shown or fit the budget of recently shown ones.</summary>
/// <remarks>Look-ups are by the sprite reference first (no hashing of the id on the draw path), then by id. A sprite
/// not prepared in advance is rasterised when first drawn. Textures of scenes gone are kept, the most recently shown
/// first, up to <see cref="KeptBytes"/>, so the screens a child goes back to come back at once. Main thread only (Raylib).</remarks>
internal sealed class SpriteTextures(SvgRasteriser rasteriser, ILog log, long keptBytes = SpriteTextures.DefaultKeptBytes) : IDisposable
{
    /// <summary>Pixel bytes of sprites not shown that stay uploaded: at 720p, the next scene or two made ahead or the
    /// screen just left (a scene shows 8 to 21 MB of them). Twice this kept scene changes no faster in the scripted tour
    /// and held 25 MB more resident; half of it made a scene change in four wait over 100 ms for its sprites.</summary>
    public const long DefaultKeptBytes = 24L << 20;

    private readonly Dictionary<SpriteRef, Texture2D> _byRef = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Texture2D> _byId = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> _lastShown = new(StringComparer.Ordinal);
    private long _serial;

    /// <summary>Pixel bytes of sprites not shown that stay uploaded.</summary>
    public long KeptBytes => keptBytes;

    /// <summary>Pixel bytes of every held texture.</summary>
    public long Bytes { get; private set; }

    /// <summary>Pixels per canvas unit the textures are drawn at.</summary>
    public float Scale { get; private set; } = 1f;

    public int Count => _byId.Count;

    /// <summary>The id and pixel bytes of every held texture.</summary>
    public IEnumerable<(string Id, long Bytes)> Held => _byId.Select(p => (p.Key, BytesOf(p.Value)));

    /// <summary>A 1 x 1 white texture for plain rectangles.</summary>
    public Texture2D White { get; private set; }

    public void Load()
    {
        var white = new RasterImage("", 1, 1, 1f, isPlaceholder: false);
        white.Pixels.Fill(255);
        White = Upload(white);
    }

    public Texture2D Get(SpriteRef sprite)
    {
        if (_byRef.TryGetValue(sprite, out var t)) return t;
        if (!_byId.TryGetValue(sprite.Id, out t))
        {
            t = Upload(rasteriser.Rasterise(sprite.Id, Scale));
            _byId[sprite.Id] = t;
            _lastShown[sprite.Id] = _serial;
        }
        _byRef[sprite] = t;
        return t;
    }

    /// <summary>For a newly loaded scene: rasterises, in parallel, every id not yet held.</summary>
    public void Prepare(IEnumerable<string> ids)
    {
        if (BeginPrepare(ids) is { } images) Adopt(images.Result);
    }

    /// <summary>For a newly loaded scene: starts rasterising, on workers, every id not yet held, for <see cref="Adopt"/>
    /// to upload once done; null when every id is held already.</summary>
    /// <remarks>Each load builds its scene with new sprite references; the ones remembered for the scenes that went are
    /// forgotten here (their textures stay, by id), so the look-up does not grow with every scene change. The scale must
    /// not change before the images are adopted.</remarks>
    public Task<RasterImage[]>? BeginPrepare(IEnumerable<string> ids)
    {
        _byRef.Clear();
        var serial = ++_serial;
        var wanted = ids.ToArray();
        foreach (var id in wanted) _lastShown[id] = serial;
        var missing = wanted.Where(id => !_byId.ContainsKey(id)).Distinct(StringComparer.Ordinal).ToArray();
        if (missing.Length == 0) return null;
        var scale = Scale;
        return Task.Run(() => rasteriser.RasteriseAll(missing, scale));
    }

    /// <summary>Uploads sprites rasterised elsewhere (at <see cref="Scale"/>), replacing any held under the same id.</summary>
    public void Adopt(IEnumerable<RasterImage> images)
    {
        foreach (var image in images) Adopt(image);
    }

    /// <summary>Uploads one sprite rasterised elsewhere (at <see cref="Scale"/>), replacing any held under the same id.</summary>
    public void Adopt(RasterImage image)
    {
        if (_byId.Remove(image.Id, out var old)) Unload(old);
        _byId[image.Id] = Upload(image);
        _lastShown.TryAdd(image.Id, _serial);
        _byRef.Clear();
    }

    /// <summary>True when a texture for <paramref name="id"/> is uploaded.</summary>
    public bool Holds(string id) => _byId.ContainsKey(id);

    /// <summary>Uploads a sprite of a scene that may come next, ranked as if shown by the next scene, so that trimming
    /// keeps it before the sprites of the scene shown now once that scene is left; nothing when the id is held already.</summary>
    public void AdoptAhead(RasterImage image)
    {
        if (_byId.ContainsKey(image.Id)) { image.Dispose(); return; }
        _byId[image.Id] = Upload(image);
        _lastShown[image.Id] = _serial + 1;
    }

    /// <summary>Frees the textures of sprites not in <paramref name="shown"/>, keeping up to <see cref="KeptBytes"/> of
    /// them: first those of <paramref name="next"/> in its order (the sprites of scenes that may come next, then ranked
    /// as shown by the next scene), then the most recently shown; returns how many were freed.</summary>
    public int Trim(IReadOnlySet<string> shown, IReadOnlyList<string>? next = null)
    {
        var rank = new Dictionary<string, int>(StringComparer.Ordinal);
        if (next is not null)
            for (var i = 0; i < next.Count; i++) rank.TryAdd(next[i], i);
        long kept = 0;
        var freed = 0;
        var others = _byId.Where(p => !shown.Contains(p.Key))
            .OrderBy(p => rank.GetValueOrDefault(p.Key, int.MaxValue))
            .ThenByDescending(p => _lastShown.GetValueOrDefault(p.Key)).ToArray();
        foreach (var (id, texture) in others)
        {
            var bytes = BytesOf(texture);
            if (kept + bytes <= keptBytes)
            {
                kept += bytes;
                if (rank.ContainsKey(id)) _lastShown[id] = _serial + 1;
                continue;
            }
            _byId.Remove(id);
            _lastShown.Remove(id);
            Unload(texture);
            freed++;
        }
        if (freed > 0) _byRef.Clear();
        return freed;
    }

    /// <summary>Draws every held sprite again at <paramref name="scale"/> (in parallel) and swaps the textures.</summary>
    public void Rescale(float scale)
    {
        if (scale == Scale) return;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        Scale = scale;
        var ids = _byId.Keys.ToArray();
        var images = rasteriser.RasteriseAll(ids, scale);
        foreach (var t in _byId.Values) Unload(t);
        _byId.Clear();
        _byRef.Clear();
        foreach (var image in images) _byId[image.Id] = Upload(image);
        log.Info($"sprites re-drawn at {scale:0.###} pixels per unit: {ids.Length} in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
    }

    /// <summary>Sets the scale before anything is prepared.</summary>
    public void SetInitialScale(float scale)
    {
        if (_byId.Count > 0) Rescale(scale);
        else Scale = scale;
    }

    private static long BytesOf(Texture2D t) => (long)t.Width * t.Height * 4;

    private void Unload(Texture2D t)
    {
        Bytes -= BytesOf(t);
        Raylib.UnloadTexture(t);
    }

    private unsafe Texture2D Upload(RasterImage image)
    {
        using (image)
        {
            var img = new Raylib_cs.Image
            {
                Data = (void*)image.Address,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(texture, image.IsPlaceholder ? TextureFilter.Point : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            Bytes += BytesOf(texture);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var t in _byId.Values) Unload(t);
        _byId.Clear();
        _byRef.Clear();
        if (White.Id != 0) Unload(White);
        White = default;
    }
}
