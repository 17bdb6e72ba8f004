using System.Collections.Concurrent;
using System.Diagnostics;
using DinoPlay.Desktop.Sprites;
using DinoPlay.Platform;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Window;

/// <summary>The scenes that may come next and their sprites, made while the shown scene is up: each scene is built
/// ahead in the world on a background thread (no script wakes, and its load adopts the tree instead of building it on
/// the main thread), its missing sprites rasterised there too, and uploaded a small slice a frame.</summary>
/// <remarks>The build list lists the scenes in the order a child goes deeper (menu, modes, characters, play), so the
/// scenes after the shown one come first, then the earlier ones, nearest first. What is made ahead stays within the
/// textures' budget of scenes not shown and ranks with the shown scene when they are trimmed. A scene change abandons
/// the work without waiting for it: the thread drops what it still makes and ends after the scene it is on.</remarks>
internal sealed class ScenePrefetch(ILog log)
{
    /// <summary>Main-thread time a frame may spend uploading sprites made ahead: a quarter of a 60 Hz frame.</summary>
    public const double UploadBudgetSeconds = 0.004;

    /// <summary>Rasterising threads the work ahead uses at most, leaving the other cores to the game, the sound and a
    /// scene change's own sprites.</summary>
    private const int Workers = 2;

    private Work? _work;

    /// <summary>The sprites each scene shows, by build index: a scene is what its builder makes, so they are learnt once.</summary>
    private readonly ConcurrentDictionary<int, HashSet<string>> _ids = new();

    /// <summary>True while sprites are being made ahead or wait for their upload.</summary>
    public bool IsBusy => _work is { } w && (!w.Done || !w.Ready.IsEmpty);

    /// <summary>Starts building the scenes that may follow the one at <paramref name="active"/> and making their
    /// sprites; the shown scene's sprites (<paramref name="shown"/>) and every held one are not made again.</summary>
    public void Begin(SceneLoader scenes, int active, SpriteTextures textures, SvgRasteriser rasteriser, IReadOnlySet<string> shown)
    {
        Stop();
        var held = textures.Held.ToDictionary(h => h.Id, h => h.Bytes, StringComparer.Ordinal);
        var work = new Work(textures.Scale, shown);
        var budget = textures.KeptBytes;
        _work = work;
        new Thread(() => work.Run(scenes, _ids, active, held, budget, rasteriser, log))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "sprites ahead",
        }.Start();
    }

    /// <summary>Abandons the work ahead and frees what it made and did not upload; a scene change calls it first.</summary>
    public void Stop()
    {
        if (_work is not { } work) return;
        _work = null;
        work.Stopped = true;
        work.Drain();
    }

    /// <summary>Uploads sprites made ahead within the frame's budget; once all are up, trims the textures of older
    /// scenes back to the budget and gives the C heap that the work freed back to the system.</summary>
    public void UploadSlice(SpriteTextures textures)
    {
        if (_work is not { } work) return;
        if (textures.Scale != work.Scale) { Stop(); return; }
        var sliceStart = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(sliceStart).TotalSeconds < UploadBudgetSeconds && work.Ready.TryDequeue(out var image))
            textures.AdoptAhead(image);
        if (!work.Done || !work.Ready.IsEmpty) return;
        _work = null;
        textures.Trim(work.Shown, work.Next);
        NativeHeap.TrimSoon();
    }

    /// <summary>The next sprite made ahead, in the order of the scenes.</summary>
    internal bool TryTake(out RasterImage image)
    {
        image = null!;
        return _work is { } w && w.Ready.TryDequeue(out image!);
    }

    /// <summary>Waits until the work ahead has made all it will make.</summary>
    internal void WaitUntilMade() => SpinWait.SpinUntil(() => _work is not { } w || w.Done);

    /// <summary>The scenes after <paramref name="active"/>, nearest first, then those before it, nearest first.</summary>
    internal static IEnumerable<int> Order(int count, int active)
    {
        for (var i = active + 1; i < count; i++) yield return i;
        for (var i = active - 1; i >= 0; i--) yield return i;
    }

    /// <summary>One run of work ahead, for one shown scene.</summary>
    private sealed class Work(float scale, IReadOnlySet<string> shown)
    {
        public readonly ConcurrentQueue<RasterImage> Ready = new();
        public readonly float Scale = scale;
        public readonly IReadOnlySet<string> Shown = shown;

        /// <summary>The sprites of the scenes ahead within the budget, held or made, in the order of the scenes; complete once <see cref="Done"/>.</summary>
        public readonly List<string> Next = [];
        public volatile bool Stopped;
        public volatile bool Done;

        public void Drain()
        {
            while (Ready.TryDequeue(out var image)) image.Dispose();
        }

        public void Run(SceneLoader scenes, ConcurrentDictionary<int, HashSet<string>> known, int active,
            Dictionary<string, long> held, long budget, SvgRasteriser rasteriser, ILog log)
        {
            try
            {
                var buildList = scenes.BuildList;
                var listed = new HashSet<string>(Shown, StringComparer.Ordinal);
                long bytes = 0;
                foreach (var index in Order(buildList.Count, active))
                {
                    if (Stopped || bytes > budget) return;
                    if (buildList[index] is not { } definition) continue;
                    // The tree is scanned as it is built, before its load can take it live.
                    if (!scenes.BuildAhead(index, roots => known[index] = SpriteScan.Ids(roots)))
                    {
                        log.Info($"scene '{definition.Name}' could not be built ahead; it is built, and its sprites made, when it loads");
                        continue;
                    }
                    if (!known.TryGetValue(index, out var ids)) continue;
                    var missing = new List<string>();
                    foreach (var id in ids)
                    {
                        if (!listed.Add(id)) continue;
                        if (!held.TryGetValue(id, out var size)) { missing.Add(id); continue; }
                        bytes += size;
                        if (bytes <= budget) Next.Add(id);
                    }
                    if (missing.Count == 0) continue;
                    foreach (var image in rasteriser.RasteriseAll(missing, Scale, Workers))
                    {
                        bytes += image.ByteCount;
                        if (bytes > budget) { image.Dispose(); continue; }
                        Next.Add(image.Id);
                        Ready.Enqueue(image);
                    }
                }
            }
            finally
            {
                Done = true;
                if (Stopped) Drain(); // what was made after the scene changed
            }
        }
    }
}
