using System.Diagnostics.CodeAnalysis;
using DinoPlay.Platform.Scheduling;
using DinoPlay.Platform.Services;
using DinoPlay.Platform.UI;
using Raylib_cs;

namespace DinoPlay.Desktop.Sprites;

/// <summary>The GPU textures of the sprites, rasterised at one scale: those of the shown scene (and, within a budget,
/// of recently shown ones), with every sprite's pixels also kept compressed in <see cref="Pixels"/>.</summary>
/// <remarks>Look-ups are by the sprite reference first (no hashing of the id on the draw path), then by id. Nothing is
/// made here: a sprite the draw path misses is noted for the <see cref="SpritePipeline"/>, whose workers make it. Each
/// uploaded sprite is packed into <see cref="Pixels"/> on a worker, so a texture freed when its scene goes comes back
/// from there, unpacked, instead of being drawn again; only what the store lacks is rasterised. Main thread only
/// (Raylib; checked in Debug builds), but for what the store does on workers.</remarks>
/// <param name="tileBytes">The most bytes one texture of a sprite holds: a larger sprite is held as tiles (<see cref="TileLayout"/>).</param>
internal sealed class SpriteTextures(SvgRasteriser rasteriser, ILog log, long keptBytes = Budgets.KeptTextureBytes,
    long pixelBytes = Budgets.KeptPixelBytes, IGpuTextures? gpu = null, long tileBytes = Budgets.TileBytes) : IDisposable
{
    private readonly IGpuTextures _gpu = gpu ?? RaylibTextures.Instance;
    private readonly Dictionary<SpriteRef, SpriteTexture> _byRef = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, SpriteTexture> _byId = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> _lastShown = new(StringComparer.Ordinal);
    private readonly HashSet<string> _stale = new(StringComparer.Ordinal); // uploaded at an older scale than Scale
    private readonly HashSet<string> _wanted = new(StringComparer.Ordinal);
    private readonly ThreadAffinity _thread = new("the sprite textures");
    private readonly Queue<(SpriteTexture Texture, int Frame)> _retired = new(); // replaced, freed a few frames later
    private int _frame;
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
    public IEnumerable<(string Id, long Bytes)> Held => _byId.Select(p => (p.Key, p.Value.Bytes));

    /// <summary>A 1 x 1 white texture for plain rectangles and lines.</summary>
    public Texture2D White { get; private set; }

    /// <summary><see cref="White"/> as a sprite's picture.</summary>
    public SpriteTexture Plain { get; private set; } = SpriteTexture.Of(default);

    public void Load()
    {
        using var white = new RasterImage("", 1, 1, 1f, isPlaceholder: false);
        white.Pixels.Fill(255);
        White = _gpu.Upload(white);
        Plain = SpriteTexture.Of(White);
        Bytes += Plain.Bytes;
    }

    /// <summary>The texture of a sprite for the draw path, which never makes one: false when none is uploaded yet, and
    /// the id is noted in <see cref="Wanted"/> for the pipeline's workers (the item is left out of this frame).</summary>
    /// <remarks>A texture drawn at an older scale than <see cref="Scale"/> (a resize not yet caught up) is returned: the
    /// quad is placed in canvas units, so it draws at the right size, only less sharp for a moment.</remarks>
    public bool TryGet(SpriteRef sprite, [MaybeNullWhen(false)] out SpriteTexture texture)
    {
        _thread.Check();
        if (_byRef.TryGetValue(sprite, out texture)) return true;
        if (!_byId.TryGetValue(sprite.Id, out texture))
        {
            _wanted.Add(sprite.Id);
            return false;
        }
        _byRef[sprite] = texture;
        return true;
    }

    /// <summary>The texture of a sprite that must be uploaded already (benches that prepare their sprites first).</summary>
    public SpriteTexture Get(SpriteRef sprite) =>
        TryGet(sprite, out var t) ? t : throw new InvalidOperationException($"sprite '{sprite.Id}' is not uploaded");

    /// <summary>Sprites the draw path asked for and found no texture of, since the last <see cref="TakeWanted"/>.</summary>
    public bool HasWanted => _wanted.Count > 0;

    /// <summary>The sprites the draw path missed, for the pipeline to make; the list starts empty again.</summary>
    public string[] TakeWanted()
    {
        var ids = _wanted.Where(id => !HoldsCurrent(id)).ToArray();
        _wanted.Clear();
        return ids;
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
        _thread.Check();
        _byRef.Clear();
        var serial = ++_serial;
        var wanted = ids.ToArray();
        foreach (var id in wanted)
        {
            _lastShown[id] = serial;
            Pixels.Rank(id, serial);
        }
        var missing = wanted.Where(id => !HoldsCurrent(id)).Distinct(StringComparer.Ordinal).ToArray();
        if (missing.Length == 0) return null;
        var scale = Scale;
        return new SpriteBatch(missing, scale, Pixels, rasteriser);
    }

    /// <summary>Starts making, on workers, those of <paramref name="ids"/> not held at <see cref="Scale"/> (missed by the
    /// draw path, or held at an older scale), with no change to any rank; null when every one is held.</summary>
    public SpriteBatch? BeginMake(IEnumerable<string> ids)
    {
        _thread.Check();
        var missing = ids.Where(id => !HoldsCurrent(id)).Distinct(StringComparer.Ordinal).ToArray();
        return missing.Length == 0 ? null : new SpriteBatch(missing, Scale, Pixels, rasteriser);
    }

    /// <summary>Uploads sprites rasterised elsewhere (at <see cref="Scale"/>), replacing any held under the same id.</summary>
    public void Adopt(IEnumerable<RasterImage> images)
    {
        foreach (var image in images) Adopt(image);
    }

    /// <summary>Uploads one sprite rasterised elsewhere (at <see cref="Scale"/>), replacing any held under the same id:
    /// every tile of it at once.</summary>
    public void Adopt(RasterImage image)
    {
        _thread.Check();
        var upload = BeginUpload(image, ahead: false)!;
        while (!UploadTile(upload)) { }
    }

    /// <summary>Starts the upload of a made sprite a texture at a time (<see cref="UploadTile"/>); null for a sprite of
    /// the scenes ahead that is held already (its image is freed).</summary>
    public TiledUpload? BeginUpload(RasterImage image, bool ahead)
    {
        if (ahead && _byId.ContainsKey(image.Id))
        {
            image.Dispose();
            return null;
        }
        return new TiledUpload(image, TileLayout.For(image.Width, image.Height, tileBytes), ahead);
    }

    /// <summary>Uploads the next tile of <paramref name="upload"/> (one texture, at most the tile limit); once the last
    /// is up the sprite is held (and drawn from then on) as <see cref="Adopt(RasterImage)"/> or
    /// <see cref="AdoptAhead"/> holds it. True then.</summary>
    public bool UploadTile(TiledUpload upload)
    {
        _thread.Check();
        var image = upload.Image;
        try
        {
            var texture = upload.Layout.Length == 1 ? _gpu.Upload(image) : _gpu.Upload(image, upload.Layout[upload.Count].Texture);
            Bytes += 4L * texture.Width * texture.Height;
            upload.Add(texture);
        }
        catch
        {
            Abandon(upload);
            throw;
        }
        if (!upload.IsWhole) return false;
        var sprite = upload.Texture();
        if (!upload.Ahead) Hold(image, Kept(image, sprite));
        else if (_byId.ContainsKey(image.Id))
        {
            Unload(sprite);
            image.Dispose();
        }
        else
        {
            _lastShown[image.Id] = NextRank;
            _byId[image.Id] = Kept(image, sprite);
        }
        return true;
    }

    /// <summary>Frees an upload not finished (a scene change or a resize made it useless): its tiles up so far, its image.</summary>
    public void Abandon(TiledUpload upload)
    {
        foreach (var texture in upload.Made)
        {
            Bytes -= 4L * texture.Width * texture.Height;
            _gpu.Unload(texture);
        }
        upload.Forget();
        upload.Image.Dispose();
    }

    private void Hold(RasterImage image, SpriteTexture texture)
    {
        _stale.Remove(image.Id);
        if (_byId.Remove(image.Id, out var old)) _retired.Enqueue((old, _frame));
        _byId[image.Id] = texture;
        _lastShown.TryAdd(image.Id, _serial);
        _byRef.Clear();
    }

    /// <summary>Pixel bytes of the texture of <paramref name="id"/>; 0 when none is uploaded.</summary>
    public long BytesOf(string id) => _byId.TryGetValue(id, out var t) ? t.Bytes : 0;

    /// <summary>True when a texture for <paramref name="id"/> is uploaded (at any scale).</summary>
    public bool Holds(string id) => _byId.ContainsKey(id);

    /// <summary>True when a texture for <paramref name="id"/> is uploaded at <see cref="Scale"/>.</summary>
    public bool HoldsCurrent(string id) => _byId.ContainsKey(id) && !_stale.Contains(id);

    /// <summary>Ids uploaded at an older scale than <see cref="Scale"/>, still drawn until they are made again.</summary>
    public IReadOnlyCollection<string> Stale => _stale;

    /// <summary>Uploads a sprite of a scene that may come next, ranked as if shown by the next scene, so that trimming
    /// keeps it before the sprites of the scene shown now once that scene is left; nothing when the id is held already.</summary>
    public void AdoptAhead(RasterImage image)
    {
        _thread.Check();
        if (BeginUpload(image, ahead: true) is not { } upload) return;
        while (!UploadTile(upload)) { }
    }

    /// <summary>Takes a made sprite into the textures: ahead (<see cref="AdoptAhead"/>) or not (<see cref="Adopt(RasterImage)"/>).</summary>
    public void Adopt(RasterImage image, bool ahead)
    {
        if (ahead) AdoptAhead(image);
        else Adopt(image);
    }

    /// <summary>Frees the textures of sprites not in <paramref name="shown"/> (their pixels stay in <see cref="Pixels"/>),
    /// keeping up to <see cref="KeptBytes"/> of them (or <paramref name="budget"/>): first those of <paramref name="next"/>
    /// in its order (the sprites of scenes that may come next, then ranked as shown by the next scene), then the most
    /// recently shown; returns how many were freed. With <paramref name="later"/> they go at once but are freed by the
    /// upload steps that follow, within their budget (as replaced textures are), rather than all in this frame.</summary>
    public int Trim(IReadOnlySet<string> shown, IReadOnlyList<string>? next = null, long? budget = null, bool later = false)
    {
        _thread.Check();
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
            var bytes = texture.Bytes;
            if (kept + bytes <= keep)
            {
                kept += bytes;
                if (rank.ContainsKey(id)) _lastShown[id] = NextRank;
                continue;
            }
            _byId.Remove(id);
            _lastShown.Remove(id);
            _stale.Remove(id);
            if (later) _retired.Enqueue((texture, _frame));
            else Unload(texture);
            freed++;
        }
        if (freed > 0) _byRef.Clear();
        return freed;
    }

    /// <summary>Moves to a new scale without drawing anything: every held texture stays and goes on drawing, marked
    /// stale until the pipeline's workers have made it again at <paramref name="scale"/>; the kept pixels, of the old
    /// scale, are dropped.</summary>
    public void BeginRescale(float scale)
    {
        _thread.Check();
        if (scale == Scale) return;
        Scale = scale;
        Pixels.Scale = scale;
        foreach (var id in _byId.Keys) _stale.Add(id);
    }

    /// <summary>Sets the scale before anything is uploaded.</summary>
    public void SetInitialScale(float scale)
    {
        if (_byId.Count > 0) BeginRescale(scale);
        else Scale = Pixels.Scale = scale;
    }

    /// <summary>Textures replaced by a newer one of the same sprite (a resize's) or trimmed for later, not freed yet.</summary>
    public int Retired => _retired.Count;

    /// <summary>Pixel bytes of the oldest replaced texture whose last draw is <see cref="Budgets.RetiredFreeFrames"/>
    /// frames old, which <see cref="FreeOldestRetired"/> frees; 0 when none is.</summary>
    public long NextRetiredBytes =>
        _retired.TryPeek(out var r) && _frame - r.Frame >= Budgets.RetiredFreeFrames ? r.Texture.Bytes : 0;

    /// <summary>Frees the oldest replaced texture (see <see cref="NextRetiredBytes"/>).</summary>
    public void FreeOldestRetired() => Unload(_retired.Dequeue().Texture);

    /// <summary>Frees every replaced texture now: the memory is wanted before the next uploads.</summary>
    public void FreeRetired()
    {
        while (_retired.TryDequeue(out var r)) Unload(r.Texture);
    }

    /// <summary>A frame has passed: replaced textures age by one.</summary>
    public void NextFrame() => _frame++;

    /// <summary>Makes the GL driver let go of the textures freed since it last drew (see
    /// <see cref="IGpuTextures.LetGoOfDeleted"/>); outside a frame's drawing.</summary>
    public void LetGoOfDeleted() => _gpu.LetGoOfDeleted(White);

    private void Unload(SpriteTexture texture)
    {
        Bytes -= texture.Bytes;
        foreach (ref readonly var tile in texture.Tiles) _gpu.Unload(tile.Texture);
    }

    /// <summary>Hands an uploaded image's pixels to <see cref="Pixels"/>, which packs and frees them on a worker (or
    /// frees them now when it keeps them already).</summary>
    private SpriteTexture Kept(RasterImage image, SpriteTexture texture)
    {
        if (Pixels.Holds(image.Id)) image.Dispose();
        else Pixels.AddLater(image, Scale, _lastShown.GetValueOrDefault(image.Id, _serial));
        return texture;
    }

    public void Dispose()
    {
        FreeRetired();
        foreach (var t in _byId.Values) Unload(t);
        _byId.Clear();
        _byRef.Clear();
        _stale.Clear();
        if (White.Id != 0) Unload(Plain);
        White = default;
        Plain = SpriteTexture.Of(default);
        Pixels.Dispose();
    }
}
