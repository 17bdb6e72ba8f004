using System.Collections.Concurrent;
using System.Diagnostics;
using DinoPlay.Platform;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Sprites;

/// <summary>The sprites of the scenes that may come next, made while the shown scene is up, on a background thread:
/// which sprites a scene shows is learnt once from a build of it in a private scratch world (no script wakes, and
/// nothing of the live world is touched: the scene is built in place when it loads; its scripts' code is compiled
/// there, where the JIT runs), and those that the textures
/// neither hold nor keep the pixels of are rasterised there and packed into the kept pixels at once, so none waits for
/// an upload. Once all is made, the first of them, up to the textures' budget of scenes not shown, are unpacked and
/// uploaded within what the frame's upload step leaves.</summary>
/// <remarks>The build list lists the scenes in the order a child goes deeper (menu, modes, characters, play), so the
/// scenes after the shown one come first, then the earlier ones, nearest first. One run rasterises at most
/// <see cref="Budgets.AheadBytes"/> of pixels; the kept pixels and the textures of the scenes ahead rank above the shown scene's.
/// A scene change abandons the work without waiting for it: the thread drops what it still makes and ends after the
/// file it is on.</remarks>
internal sealed class ScenePrefetch(ILog log, long aheadBytes = Budgets.AheadBytes)
{
    private Work? _work;

    /// <summary>The sprites each scene shows, by build index: a scene is what its builder makes, so they are learnt once.</summary>
    private readonly ConcurrentDictionary<int, HashSet<string>> _ids = new();

    /// <summary>True while scenes and sprites are being made or uploaded ahead.</summary>
    public bool IsBusy => _work is not null;

    /// <summary>The sprites the last run rasterised, in the order it made them.</summary>
    internal IReadOnlyList<string> Made => _made;
    private IReadOnlyList<string> _made = [];

    /// <summary>Starts building the scenes that may follow the one at <paramref name="active"/> and making their
    /// sprites; the shown scene's sprites (<paramref name="shown"/>), every held one and every kept one are not made again.</summary>
    public void Begin(IReadOnlyList<SceneDefinition?> buildList, int active, SpriteTextures textures, SvgRasteriser rasteriser, IReadOnlySet<string> shown)
    {
        Stop();
        var held = textures.Held.Select(h => h.Id).ToHashSet(StringComparer.Ordinal);
        var work = new Work(textures.Scale, shown, textures.Pixels, textures.NextRank, rasteriser);
        _work = work;
        _made = work.Made;
        new Thread(() => work.Run(buildList, _ids, active, held, aheadBytes, log))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "sprites ahead",
        }.Start();
    }

    /// <summary>Abandons the work ahead and frees what it unpacked and did not upload; a scene change calls it first.</summary>
    public void Stop()
    {
        if (_work is not { } work) return;
        _work = null;
        work.Stopped = true;
        work.Uploads?.Abandon();
    }

    /// <summary>Once the work ahead is made, the first of its sprites to upload (with
    /// <see cref="SpriteTextures.AdoptAhead"/>), up to the textures' budget of scenes not shown, being unpacked; null
    /// while it is being made, or when there is none.</summary>
    public SpriteBatch? Uploads(SpriteTextures textures)
    {
        if (_work is not { } work) return null;
        if (textures.Scale != work.Scale) { Stop(); return null; }
        if (!work.Done) return null;
        return work.Uploads ??= UploadsAhead(work, textures);
    }

    /// <summary>Once every upload ahead is done: trims the textures of older scenes back to their budget (the scenes
    /// ahead first; with <paramref name="later"/>, freed by the upload steps that follow) and gives the C heap that the
    /// work freed back to the system.</summary>
    public void Finish(SpriteTextures textures, bool later = false)
    {
        if (_work is not { Uploads.IsDone: true } work) return;
        _work = null;
        textures.Trim(work.Shown, work.Next, later: later);
        NativeHeap.TrimSoon();
    }

    /// <summary>Uploads every sprite ahead at once, then finishes: for tests.</summary>
    internal void UploadAll(SpriteTextures textures)
    {
        if (Uploads(textures) is not { } batch) return;
        batch.TakeAll(textures.AdoptAhead);
        Finish(textures);
    }

    /// <summary>The kept pixels of the first sprites ahead that are not uploaded, up to the textures' budget of scenes
    /// not shown, being unpacked.</summary>
    private static SpriteBatch UploadsAhead(Work work, SpriteTextures textures)
    {
        var ids = new List<string>();
        long bytes = 0;
        foreach (var id in work.Next)
        {
            if (textures.Holds(id)) { bytes += textures.BytesOf(id); continue; }
            var size = textures.Pixels.PixelBytesOf(id);
            if (size == 0) continue;
            if (bytes + size > textures.KeptBytes) break;
            bytes += size;
            ids.Add(id);
        }
        return new SpriteBatch([.. ids], work.Scale, textures.Pixels, work.Rasteriser);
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
    /// <param name="rank">The rank of the kept pixels of the scenes ahead: above the shown scene's.</param>
    private sealed class Work(float scale, IReadOnlySet<string> shown, PixelStore pixels, long rank, SvgRasteriser rasteriser)
    {
        public readonly float Scale = scale;
        public readonly SvgRasteriser Rasteriser = rasteriser;

        /// <summary>The first sprites ahead being unpacked for their upload, once <see cref="Done"/>; main thread only.</summary>
        public SpriteBatch? Uploads;
        public readonly IReadOnlySet<string> Shown = shown;

        /// <summary>The sprites of the scenes ahead, held, kept or made, in the order of the scenes; complete once <see cref="Done"/>.</summary>
        public readonly List<string> Next = [];

        /// <summary>The sprites this run rasterised and kept, in the order made.</summary>
        public readonly List<string> Made = [];
        public volatile bool Stopped;
        public volatile bool Done;

        public void Run(IReadOnlyList<SceneDefinition?> buildList, ConcurrentDictionary<int, HashSet<string>> known, int active,
            HashSet<string> held, long limit, ILog log)
        {
            try
            {
                var listed = new HashSet<string>(Shown, StringComparer.Ordinal);
                long made = 0;
                foreach (var index in Order(buildList.Count, active))
                {
                    if (Stopped || made > limit) return;
                    if (buildList[index] is not { } definition) continue;
                    if (!known.TryGetValue(index, out var ids))
                    {
                        if (Learn(buildList, definition, log) is not { } learnt) continue;
                        ids = known[index] = learnt;
                    }
                    var missing = new List<string>();
                    foreach (var id in ids)
                    {
                        if (!listed.Add(id)) continue;
                        if (held.Contains(id) || pixels.Holds(id)) { pixels.Rank(id, rank); Next.Add(id); }
                        else missing.Add(id);
                    }
                    if (missing.Count == 0) continue;
                    Rasteriser.RasteriseEach(missing, Scale, Budgets.AheadWorkers, (_, image) =>
                    {
                        using (image)
                        {
                            if (Stopped || Interlocked.Add(ref made, image.ByteCount) > limit) return;
                            if (!pixels.Add(image, Scale, rank)) return;
                            lock (Made)
                            {
                                Made.Add(image.Id);
                                Next.Add(image.Id);
                            }
                        }
                    });
                }
            }
            finally
            {
                Done = true;
            }
        }

        /// <summary>The sprites a scene can show, from a build of it in a scratch world of its own; null (logged) when
        /// its builder fails there, so its sprites are made when it loads.</summary>
        private static HashSet<string>? Learn(IReadOnlyList<SceneDefinition?> buildList, SceneDefinition definition, ILog log)
        {
            try
            {
                var scratch = new World(buildList);
                var roots = scratch.BuildDetached(definition);
                ScriptWarmUp.Prepare(roots); // its scripts' code compiled here, not as they first wake on the main thread
                return SpriteScan.Ids(roots);
            }
            catch (Exception e)
            {
                log.Info($"scene '{definition.Name}' could not be built aside ({e.Message}); its sprites are made when it loads");
                return null;
            }
        }
    }
}
