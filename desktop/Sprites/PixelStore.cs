using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Sprites;

/// <summary>Sprites' pixels kept compressed at one scale, within a budget of compressed bytes, so that a scene's sprites
/// come back without a texture held for them or a drawing made again.</summary>
/// <remarks>Every sprite is packed once it is uploaded (on a worker) or made ahead for a scene that may come next, and
/// stays when its texture is freed. Each entry has a rank, the serial of the last scene that showed it (a scene that
/// may come next ranks above the shown one); over the budget the lowest ranks go first. Pixels of another scale are
/// useless: setting <see cref="Scale"/> drops them all. Safe on any thread: entries are unpacked by several at once.</remarks>
internal sealed class PixelStore(ILog log, long budgetBytes = Budgets.KeptPixelBytes) : IDisposable
{
    private readonly Lock _lock = new();
    private readonly Dictionary<string, (PackedPixels Pixels, long Rank)> _entries = new(StringComparer.Ordinal);
    private float _scale = 1f;
    private int _packing;
    private bool _disposed;

    public long BudgetBytes => budgetBytes;

    /// <summary>Compressed bytes held.</summary>
    public long Bytes { get { lock (_lock) return _bytes; } }
    private long _bytes;

    public int Count { get { lock (_lock) return _entries.Count; } }

    /// <summary>The scale every entry was drawn at; a new one drops every entry.</summary>
    public float Scale
    {
        get { lock (_lock) return _scale; }
        set
        {
            lock (_lock)
            {
                if (value == _scale) return;
                _scale = value;
                foreach (var (pixels, _) in _entries.Values) pixels.Retire();
                _entries.Clear();
                _bytes = 0;
            }
        }
    }

    /// <summary>True when pixels of <paramref name="id"/> are kept.</summary>
    public bool Holds(string id)
    {
        lock (_lock) return _entries.ContainsKey(id);
    }

    /// <summary>Pixel bytes the entry of <paramref name="id"/> unpacks to; 0 when none is kept.</summary>
    public long PixelBytesOf(string id)
    {
        lock (_lock) return _entries.TryGetValue(id, out var e) ? 4L * e.Pixels.Width * e.Pixels.Height : 0;
    }

    /// <summary>Compressed bytes kept for <paramref name="id"/>; 0 when none.</summary>
    public long BytesOf(string id)
    {
        lock (_lock) return _entries.TryGetValue(id, out var e) ? e.Pixels.Length : 0;
    }

    /// <summary>Packs an image drawn at <paramref name="scale"/> with a rank and keeps it within the budget, on the calling
    /// thread; the image stays the caller's. True when kept: not when the id is kept already, the scale is not the
    /// store's, or the entry ranks below everything the budget holds.</summary>
    public bool Add(RasterImage image, float scale, long rank)
    {
        if (Holds(image.Id) || scale != Scale) return false;
        if (PackedPixels.Pack(image) is not { } packed) return false;
        lock (_lock)
        {
            if (_disposed || scale != _scale || _entries.ContainsKey(image.Id) || !MakeRoom(packed.Length, rank))
            {
                packed.Retire();
                return false;
            }
            _entries[image.Id] = (packed, rank);
            _bytes += packed.Length;
            return true;
        }
    }

    /// <summary>Packs an image on a worker and then frees it: for one just uploaded, whose pixels are not needed any more.</summary>
    public void AddLater(RasterImage image, float scale, long rank)
    {
        Interlocked.Increment(ref _packing);
        Task.Run(() =>
        {
            try
            {
                using (image) _ = Add(image, scale, rank);
            }
            catch (Exception e)
            {
                log.Error($"the pixels of sprite '{image.Id}' could not be kept: {e.Message}; it is drawn again when next shown");
            }
            finally { Interlocked.Decrement(ref _packing); }
        });
    }

    /// <summary>Waits until every image handed to <see cref="AddLater"/> is packed.</summary>
    internal void WaitForPacking() => SpinWait.SpinUntil(() => Volatile.Read(ref _packing) == 0);

    /// <summary>Raises the rank of <paramref name="id"/> to at least <paramref name="rank"/>; nothing when it is not kept.</summary>
    public void Rank(string id, long rank)
    {
        lock (_lock)
            if (_entries.TryGetValue(id, out var e) && e.Rank < rank) _entries[id] = (e.Pixels, rank);
    }

    /// <summary>The pixels of <paramref name="id"/> at <paramref name="scale"/> unpacked into a new image; null when none
    /// are kept at that scale, or when they are damaged (logged, and the entry dropped: the sprite is drawn again).</summary>
    public RasterImage? Unpack(string id, float scale)
    {
        PackedPixels pixels;
        lock (_lock)
        {
            if (scale != _scale || !_entries.TryGetValue(id, out var e) || !e.Pixels.TryAcquire()) return null;
            pixels = e.Pixels;
        }
        RasterImage? image;
        string? problem;
        Interlocked.Increment(ref _unpacks);
        try { image = pixels.Unpack(out problem); }
        finally
        {
            lock (_lock) pixels.Release();
        }
        if (image is not null) return image;
        log.Error($"the kept pixels of sprite '{id}' are damaged ({problem}); drawing it again");
        lock (_lock)
            if (_entries.TryGetValue(id, out var e) && ReferenceEquals(e.Pixels, pixels)) Remove(id, e.Pixels);
        return null;
    }

    /// <summary>Images unpacked so far (damaged ones included); for tests of what holds unpacked pixels.</summary>
    internal int Unpacks => Volatile.Read(ref _unpacks);
    private int _unpacks;

    /// <summary>Damages the entry of <paramref name="id"/>; for tests of the fallback.</summary>
    internal void Damage(string id)
    {
        lock (_lock) _entries[id].Pixels.Damage();
    }

    /// <summary>Frees the lowest ranks, those below <paramref name="rank"/> only, until <paramref name="length"/> more
    /// bytes fit; false when they cannot.</summary>
    private bool MakeRoom(long length, long rank)
    {
        if (length > budgetBytes) return false;
        if (_bytes + length <= budgetBytes) return true;
        foreach (var (id, (pixels, r)) in _entries.OrderBy(p => p.Value.Rank).ToArray())
        {
            if (r >= rank) return false;
            Remove(id, pixels);
            if (_bytes + length <= budgetBytes) return true;
        }
        return false;
    }

    private void Remove(string id, PackedPixels pixels)
    {
        _entries.Remove(id);
        _bytes -= pixels.Length;
        pixels.Retire();
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _disposed = true;
            foreach (var (pixels, _) in _entries.Values) pixels.Retire();
            _entries.Clear();
            _bytes = 0;
        }
    }
}
