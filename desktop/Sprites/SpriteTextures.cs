using DinoPlay.Platform.Services;
using DinoPlay.Platform.UI;
using Raylib_cs;

namespace DinoPlay.Desktop.Sprites;

/// <summary>The GPU textures of the sprites, rasterised at one scale: those of the shown scene (and, within a budget,
/// of recently shown ones), with every sprite's pixels also kept compressed in <see cref="Pixels"/>.</summary>
/// <remarks>Look-ups are by the sprite reference first (no hashing of the id on the draw path), then by id. A sprite
/// not prepared in advance is made when first drawn. Each uploaded sprite is packed into <see cref="Pixels"/> on a
/// worker, so a texture freed when its scene goes comes back from there, unpacked, instead of being drawn again; only
/// what the store lacks is rasterised. Main thread only (Raylib), but for what the store does on workers.</remarks>
internal sealed class SpriteTextures(SvgRasteriser rasteriser, ILog log, long keptBytes = SpriteTextures.DefaultKeptBytes,
    long pixelBytes = PixelStore.DefaultBudgetBytes, IGpuTextures? gpu = null) : IDisposable
{
    /// <summary>Pixel bytes of sprites not shown that stay uploaded: the first 4 MB of the scenes that may come next,
    /// uploaded ahead from the kept pixels (a scene shows 8 to 21 MB of sprites; the software GL driver holds about 1.2
    /// times a texture's bytes). With none, a play scene's change took up to 128 ms in loaded tours, its whole upload in
    /// the frames after its load; 12 MB made the median change faster (10 to 11 ms beside 15 to 16) but held 5 to 8 MB
    /// more resident at the tour's peak, and its slowest change was no faster. With the going scene's frame held at a
    /// change, 4 MB changes as fast as 6 MB did (at most 45 to 46 ms in a tour) and holds 3 to 4 MB less at the tour's
    /// peak; 3 MB holds 2 MB less again but its slowest changes took 63 to 80 ms.</summary>
    public const long DefaultKeptBytes = 4L << 20;

    private readonly IGpuTextures _gpu = gpu ?? RaylibTextures.Instance;
    private readonly Dictionary<SpriteRef, Texture2D> _byRef = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Texture2D> _byId = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> _lastShown = new(StringComparer.Ordinal);
    private long _serial;

    /// <summary>Pixel bytes of sprites not shown that stay uploaded.</summary>
    public long KeptBytes => keptBytes;

    /// <summary>Every sprite's pixels, compressed, at <see cref="Scale"/>.</summary>
    public PixelStore Pixels { get; } = new(log, pixelBytes);

    /// <summary>Pixel bytes of every held texture.</summary>
    public long Bytes { get; private set; }

    /// <summary>The rank of sprites of the scenes that may come next, as if shown by the next scene: above the shown
    /// scene's, so trimming keeps them first.</summary>
    public long NextRank => _serial + 1;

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
            t = Upload(Pixels.Unpack(sprite.Id, Scale) ?? rasteriser.Rasterise(sprite.Id, Scale));
            _byId[sprite.Id] = t;
            _lastShown[sprite.Id] = _serial;
        }
        _byRef[sprite] = t;
        return t;
    }

    /// <summary>For a newly loaded scene: makes (unpacks, or rasterises), in parallel, and uploads every id not yet held.</summary>
    public void Prepare(IEnumerable<string> ids)
    {
        BeginPrepare(ids)?.TakeAll(Adopt);
    }

    /// <summary>For a newly loaded scene: starts making, on workers, every id not yet held, for <see cref="Adopt"/> to
    /// upload as each is done (unpacked from <see cref="Pixels"/>, or rasterised what it lacks); null when every id is
    /// held already.</summary>
    /// <remarks>Each load builds its scene with new sprite references; the ones remembered for the scenes that went are
    /// forgotten here (their textures stay, by id), so the look-up does not grow with every scene change. The scale must
    /// not change before the images are adopted.</remarks>
    public SpriteBatch? BeginPrepare(IEnumerable<string> ids)
    {
        _byRef.Clear();
        var serial = ++_serial;
        var wanted = ids.ToArray();
        foreach (var id in wanted)
        {
            _lastShown[id] = serial;
            Pixels.Rank(id, serial);
        }
        var missing = wanted.Where(id => !_byId.ContainsKey(id)).Distinct(StringComparer.Ordinal).ToArray();
        if (missing.Length == 0) return null;
        var scale = Scale;
        return new SpriteBatch(missing, scale, Pixels, rasteriser);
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

    /// <summary>Pixel bytes of the texture of <paramref name="id"/>; 0 when none is uploaded.</summary>
    public long BytesOf(string id) => _byId.TryGetValue(id, out var t) ? BytesOf(t) : 0;

    /// <summary>True when a texture for <paramref name="id"/> is uploaded.</summary>
    public bool Holds(string id) => _byId.ContainsKey(id);

    /// <summary>Uploads a sprite of a scene that may come next, ranked as if shown by the next scene, so that trimming
    /// keeps it before the sprites of the scene shown now once that scene is left; nothing when the id is held already.</summary>
    public void AdoptAhead(RasterImage image)
    {
        if (_byId.ContainsKey(image.Id)) { image.Dispose(); return; }
        _lastShown[image.Id] = NextRank;
        _byId[image.Id] = Upload(image);
    }

    /// <summary>Frees the textures of sprites not in <paramref name="shown"/> (their pixels stay in <see cref="Pixels"/>),
    /// keeping up to <see cref="KeptBytes"/> of them (or <paramref name="budget"/>): first those of <paramref name="next"/>
    /// in its order (the sprites of scenes that may come next, then ranked as shown by the next scene), then the most
    /// recently shown; returns how many were freed.</summary>
    public int Trim(IReadOnlySet<string> shown, IReadOnlyList<string>? next = null, long? budget = null)
    {
        var keep = budget ?? keptBytes;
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
            if (kept + bytes <= keep)
            {
                kept += bytes;
                if (rank.ContainsKey(id)) _lastShown[id] = NextRank;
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

    /// <summary>Draws every held sprite again at <paramref name="scale"/> (in parallel) and swaps the textures; the kept
    /// pixels, of the old scale, are dropped.</summary>
    public void Rescale(float scale)
    {
        if (scale == Scale) return;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        Scale = scale;
        Pixels.Scale = scale;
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
        else Scale = Pixels.Scale = scale;
    }

    /// <summary>Makes the GL driver let go of the textures freed since it last drew (see
    /// <see cref="IGpuTextures.LetGoOfDeleted"/>); outside a frame's drawing.</summary>
    public void LetGoOfDeleted() => _gpu.LetGoOfDeleted(White);

    private static long BytesOf(Texture2D t) => (long)t.Width * t.Height * 4;

    private void Unload(Texture2D t)
    {
        Bytes -= BytesOf(t);
        _gpu.Unload(t);
    }

    /// <summary>Uploads an image and hands its pixels to <see cref="Pixels"/>, which packs and frees them on a worker
    /// (or frees them now when it keeps them already).</summary>
    private Texture2D Upload(RasterImage image)
    {
        Texture2D texture;
        try { texture = _gpu.Upload(image); }
        catch
        {
            image.Dispose();
            throw;
        }
        Bytes += BytesOf(texture);
        if (image.Id.Length == 0 || Pixels.Holds(image.Id)) image.Dispose();
        else Pixels.AddLater(image, Scale, _lastShown.GetValueOrDefault(image.Id, _serial));
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _byId.Values) Unload(t);
        _byId.Clear();
        _byRef.Clear();
        if (White.Id != 0) Unload(White);
        White = default;
        Pixels.Dispose();
    }
}
