using System.Collections.Concurrent;

namespace DinoPlay.Desktop.Sprites;

/// <summary>A scene's missing sprites, made on workers and handed over for upload as each is done, with at most
/// <see cref="Budgets.BatchWindowBytes"/> of pixels made and not yet taken, so that they never pile up waiting for the upload.</summary>
/// <remarks>The kept pixels are unpacked first, in parallel (3 to 4 GB/s a thread, faster than the upload); what the
/// store lacks, or keeps damaged, is rasterised after, in parallel too. A worker that would take the pixels waiting
/// over the window waits for the main thread to take some; one sprite larger than the window still goes, alone. An
/// unpacking worker takes its room in the window before it unpacks (the store knows each sprite's size), so workers
/// waiting for room hold no pixels: the window bounds every unpacked pixel not yet taken, not only those queued.</remarks>
internal sealed class SpriteBatch
{
    private readonly ConcurrentQueue<RasterImage> _made = new();
    private readonly object _lock = new(); // a monitor: workers wait on it for room
    private readonly long _window;
    private readonly Task _work;
    private long _waiting;
    private volatile bool _abandoned;
    private volatile bool _unpacking = true;

    public SpriteBatch(string[] ids, float scale, PixelStore pixels, SvgRasteriser rasteriser, long windowBytes = Budgets.BatchWindowBytes)
    {
        Count = ids.Length;
        _window = windowBytes;
        _work = Task.Run(() => Make(ids, scale, pixels, rasteriser));
    }

    /// <summary>Sprites the batch makes in all.</summary>
    public int Count { get; }

    /// <summary>True once every sprite has been taken (or the making failed: <see cref="TryTake"/> then throws).</summary>
    public bool IsDone => _work.IsCompleted && _made.IsEmpty;

    /// <summary>Pixel bytes of the next sprite made, 0 when none is made yet.</summary>
    public int NextBytes => _made.TryPeek(out var image) ? image.ByteCount : 0;

    /// <summary>True while the kept pixels are being unpacked: the next sprite is at most a few milliseconds away.</summary>
    public bool IsUnpacking => _unpacking;

    /// <summary>Pixels made, or being unpacked, and not yet taken.</summary>
    internal long WaitingBytes { get { lock (_lock) return _waiting; } }

    /// <summary>The next sprite made, if one is; throws what the making failed with once nothing is left.</summary>
    public bool TryTake(out RasterImage image)
    {
        if (!_made.TryDequeue(out image!))
        {
            if (_work.IsFaulted) _work.GetAwaiter().GetResult();
            return false;
        }
        lock (_lock)
        {
            _waiting -= image.ByteCount;
            Monitor.PulseAll(_lock);
        }
        return true;
    }

    /// <summary>Waits a moment for the workers to make the next sprite.</summary>
    public void WaitForMore()
    {
        if (_made.IsEmpty && !_work.IsCompleted) _work.Wait(1);
    }

    /// <summary>Every sprite, each handed to <paramref name="take"/> on the calling thread as soon as it is made.</summary>
    public void TakeAll(Action<RasterImage> take)
    {
        while (!IsDone)
        {
            while (TryTake(out var image)) take(image);
            if (!_work.IsCompleted) _work.Wait(1);
        }
        while (TryTake(out var image)) take(image);
    }

    /// <summary>Stops making and frees what was made and not taken.</summary>
    public void Abandon()
    {
        _abandoned = true;
        lock (_lock) Monitor.PulseAll(_lock);
        _work.ContinueWith(_ => { while (_made.TryDequeue(out var image)) image.Dispose(); }, TaskScheduler.Default);
    }

    private void Make(string[] ids, float scale, PixelStore pixels, SvgRasteriser rasteriser)
    {
        var missing = new ConcurrentBag<int>();
        Parallel.For(0, ids.Length, new ParallelOptions { MaxDegreeOfParallelism = Budgets.BatchWorkers }, i =>
        {
            if (_abandoned) return;
            var bytes = pixels.PixelBytesOf(ids[i]);
            if (bytes == 0 || !Reserve(bytes)) { missing.Add(i); return; }
            var image = pixels.Unpack(ids[i], scale);
            lock (_lock)
            {
                _waiting += (image?.ByteCount ?? 0) - bytes;
                Monitor.PulseAll(_lock);
            }
            if (image is null) missing.Add(i);
            else Queue(image);
        });
        _unpacking = false;
        if (_abandoned || missing.IsEmpty) return;
        rasteriser.RasteriseEach(missing.Order().Select(i => ids[i]).ToArray(), scale, Budgets.BatchWorkers, (_, image) => Hand(image));
    }

    /// <summary>Queues an image once the pixels waiting leave room for it (at once when none wait).</summary>
    private void Hand(RasterImage image)
    {
        Reserve(image.ByteCount);
        Queue(image);
    }

    /// <summary>Queues an image whose room is counted, or frees it once the batch is abandoned.</summary>
    private void Queue(RasterImage image)
    {
        if (_abandoned) image.Dispose();
        else _made.Enqueue(image);
    }

    /// <summary>Waits until the pixels waiting leave room for <paramref name="bytes"/> more (at once when none wait) and
    /// counts them in; false, with nothing counted, once the batch is abandoned.</summary>
    private bool Reserve(long bytes)
    {
        lock (_lock)
        {
            while (!_abandoned && _waiting > 0 && _waiting + bytes > _window) Monitor.Wait(_lock);
            if (_abandoned) return false;
            _waiting += bytes;
            return true;
        }
    }
}
