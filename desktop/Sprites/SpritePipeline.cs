using System.Diagnostics;
using DinoPlay.Platform.Drawing;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Sprites;

/// <summary>The one way sprites reach the GPU. Each sprite is not made, made (an image on a worker), packed (in the
/// kept pixels) or uploaded (a texture, possibly of an older scale); workers make them in order of priority and the
/// main thread uploads what they made in one step a frame, within <see cref="Budgets.UploadSeconds"/>.</summary>
/// <remarks>The priorities, highest first: the sprites a newly loaded scene shows (and holds hidden, all in one batch:
/// presses wait for them), the sprites the draw path missed, those still held at an older scale after a resize, the
/// first scene's hidden ones, and the scenes ahead (<see cref="ScenePrefetch"/>: below normal priority, on two
/// threads). One batch runs at a time; a scene change or a resize only changes which: a resize marks every texture
/// stale and keeps drawing it scaled while the workers make it again, and a scene change abandons whatever ran (the
/// new scene's batch makes its own stale sprites again too). What the shown scene does not show is trimmed to
/// <see cref="Budgets.KeptTextureBytes"/> once the scene is up. Main thread only, but for the workers it starts.</remarks>
internal sealed class SpritePipeline(SpriteTextures textures, ILog log, IReadOnlyList<SceneDefinition?>? buildList = null,
    SvgRasteriser? aheadRasteriser = null)
{
    private enum Work { None, Scene, Wanted, Rescale }

    private readonly ScenePrefetch? _ahead = buildList is not null && aheadRasteriser is not null ? new ScenePrefetch(log) : null;

    // Main-thread seconds a pixel byte, as last measured (a first guess: 1 GB/s each), to leave out of a slice the work
    // that would take it over the budget: making a texture (the driver makes and clears its storage, then copies the
    // pixels in: a small sprite's, or a tile of a large one), and freeing one.
    private double _uploadSecondsPerByte = 1e-9;
    private double _freeSecondsPerByte = 1e-9;

    private SpriteBatch? _batch;
    private Work _work;
    private int _uploaded;
    private long _started;
    private HashSet<string> _shown = [];
    private string _scene = "";
    private int _sceneIndex = -1;
    private int _aheadFor = -1;
    private int _steps;
    private IStandInPicture? _picture;
    private bool _goingFreed; // the going scene's textures were freed for a held picture
    private LateSprites? _late;
    private TiledUpload? _tiles; // the sprite going up a tile at a time, if any

    /// <summary>The texture store the pipeline uploads into.</summary>
    public SpriteTextures Textures => textures;

    /// <summary>True from a scene change until its sprites are all uploaded: presses wait meanwhile.</summary>
    public bool IsPending => _work == Work.Scene;

    /// <summary>True while the last picture stands in for the scene whose sprites are coming up.</summary>
    public bool ShowsLastPicture => IsPending && _picture is { IsHeld: true };

    /// <summary>Whether this frame draws the world: not while a scene comes up with the going scene's sprites drawing
    /// its last picture (or the picture held), but when the going scene's textures are freed and the held picture lost
    /// (a resize), so the new scene draws with what of it is up.</summary>
    public bool DrawsWorld => !IsPending || (_goingFreed && !ShowsLastPicture);

    /// <summary>Milliseconds from the last scene change to its last upload.</summary>
    public double LastReadyMilliseconds { get; private set; }

    /// <summary>Main-thread seconds the last <see cref="Step"/> took.</summary>
    public double LastStepSeconds { get; private set; }

    /// <summary>True while the workers make something (a scene's, the draw path's, or a resize's sprites).</summary>
    public bool IsBusy => _batch is not null;

    /// <summary>The scenes-ahead work, for tests and benches.</summary>
    internal ScenePrefetch? Ahead => _ahead;

    /// <summary>The first scene, whose shown sprites the start-up uploaded; <paramref name="late"/> brings its hidden ones.</summary>
    public void FirstScene(int index, HashSet<string> shown, string name, LateSprites? late)
    {
        _sceneIndex = index;
        _shown = shown;
        _scene = name;
        _late = late;
    }

    /// <summary>A newly loaded scene: its sprites come first, whatever the workers were making.</summary>
    /// <remarks>When the scene needs new sprites and <paramref name="picture"/> can hold the window's last picture (or
    /// holds it already, from a change not yet up), that picture stands in until the sprites are up, and every texture
    /// the scene does not show is freed first: the going scene's textures and the new one's are never held together.
    /// Otherwise the going scene's sprites draw the last picture, and what the scene does not show is freed once it is up.</remarks>
    public void SceneChanged(int index, HashSet<string> ids, string scene, IStandInPicture? picture = null)
    {
        _ahead?.Stop();
        _aheadFor = -1;
        Abandon();
        _started = Stopwatch.GetTimestamp();
        _sceneIndex = index;
        _shown = ids;
        _scene = scene;
        _uploaded = 0;
        if (!ReferenceEquals(_picture, picture)) _picture?.Release();
        _picture = picture;
        if (picture is not null && ids.Any(id => !textures.HoldsCurrent(id)) && (picture.IsHeld || picture.Hold()))
        {
            // The going scene's textures go before any of the new one's comes: out of the GL driver's hands too, and
            // the C heap's pages they leave free back to the system.
            textures.Trim(ids, budget: 0);
            textures.FreeRetired();
            textures.LetGoOfDeleted();
            NativeHeap.TrimSoon();
            _goingFreed = true;
        }
        else if (_work != Work.Scene) _goingFreed = false;
        Run(textures.BeginPrepare(ids), Work.Scene);
    }

    /// <summary>The window wants sprites at <paramref name="scale"/>: every held texture goes on drawing, scaled, while
    /// the workers make it again (the shown scene's first); a scene coming up is made again at the new scale.</summary>
    public void Resize(float scale)
    {
        if (scale == textures.Scale) return;
        _ahead?.Stop();
        _aheadFor = -1;
        Abandon();
        var scene = _work == Work.Scene;
        _work = Work.None;
        textures.BeginRescale(scale);
        log.Info($"sprites to be made again at {scale:0.###} pixels per unit: {textures.Stale.Count} held, drawn scaled meanwhile");
        if (scene) Run(textures.BeginPrepare(_shown), Work.Scene);
        else Next();
    }

    /// <summary>The frame's one upload step: what the workers made, highest priority first, within the frame's budget
    /// (with <paramref name="wait"/>, all of the running batch, waiting for it); then the next work is started.</summary>
    public void Step(bool wait = false)
    {
        var start = Stopwatch.GetTimestamp();
        textures.NextFrame();
        FreeRetired(start, wait);
        if (_batch is null && _tiles is not null)
        {
            var first = true; // a sprite of the first scene's hidden ones, or of the scenes ahead, going up in tiles
            UploadTiles(start, wait, Budgets.UploadSeconds, ref first);
        }
        if (_batch is { } batch)
        {
            Upload(batch, start, wait, ahead: false, Budgets.UploadSeconds);
            if (batch.IsDone && _tiles is null) Done();
        }
        if (_batch is null) Next();
        if (_batch is null && _tiles is null && _steps > 0)
        {
            // Only with time left in the step: a scene's last uploads often end it at the budget.
            var left = Budgets.UploadSeconds - Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (left > 0) BesideTheScene(start, left);
        }
        _steps++;
        LastStepSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    /// <summary>With the shown scene up and <paramref name="left"/> seconds of the step's budget left: the first scene's
    /// hidden sprites, one a step; else the start of the work ahead; else what it made, within its share.</summary>
    private void BesideTheScene(long start, double left)
    {
        if (_late is { IsDone: false } late) late.UploadOne(textures, image => Take(image, start));
        else if (_ahead is not null && buildList is not null && _aheadFor != _sceneIndex && _sceneIndex >= 0)
        {
            // Once the scene is up, the sprites of the scenes that may come next are made beside its frames (from
            // the second frame on, so that starting it does not delay the first).
            _aheadFor = _sceneIndex;
            _ahead.Begin(buildList, _sceneIndex, textures, aheadRasteriser!, _shown);
        }
        else if (_ahead?.Uploads(textures) is { } uploads)
        {
            Upload(uploads, start, wait: false, ahead: true, Math.Min(Budgets.UploadSeconds, Budgets.UploadSeconds - left + Budgets.AheadUploadSeconds));
            if (uploads.IsDone && _tiles is null) _ahead.Finish(textures, later: true);
        }
    }

    /// <summary>Makes sure every sprite of <paramref name="list"/> is uploaded before it is drawn, waiting for the workers:
    /// for a frame that must be whole (a screenshot), never for a presented game frame.</summary>
    public void Complete(DrawList list)
    {
        Step(wait: true);
        foreach (ref readonly var item in list.Items)
            if (item.Sprite is { } sprite) textures.TryGet(sprite, out _);
        while (_batch is not null || textures.HasWanted) Step(wait: true);
    }

    /// <summary>Stops the work ahead and frees what was made and not uploaded: the game is ending.</summary>
    public void Stop()
    {
        _ahead?.Stop();
        Abandon();
        _work = Work.None;
        _late?.Drop();
    }

    private void Run(SpriteBatch? batch, Work work)
    {
        _batch = batch;
        _work = work;
        if (batch is null) Done();
    }

    /// <summary>The running batch is all uploaded.</summary>
    private void Done()
    {
        var work = _work;
        _batch = null;
        _work = Work.None;
        if (work != Work.Scene) return;
        LastReadyMilliseconds = Stopwatch.GetElapsedTime(_started).TotalMilliseconds;
        _picture?.Release();
        _picture = null;
        _goingFreed = false;
        var freed = textures.Trim(_shown, later: true); // freed by the next steps: this one has spent its budget
        NativeHeap.TrimSoon();
        log.Info($"scene '{_scene}': {_uploaded} new sprites ready in {LastReadyMilliseconds:0} ms" + (freed > 0 ? $", {freed} unused freed" : ""));
    }

    /// <summary>Starts the next work when none runs: the sprites the draw path missed, then those held at an older scale
    /// (the shown scene's first).</summary>
    private void Next()
    {
        if (_batch is not null) return;
        if (textures.HasWanted && textures.BeginMake(textures.TakeWanted()) is { } wanted)
        {
            Run(wanted, Work.Wanted);
            return;
        }
        if (textures.Stale.Count == 0) return;
        var stale = textures.Stale.OrderBy(id => _shown.Contains(id) ? 0 : 1).ToArray();
        if (textures.BeginMake(stale) is { } rescale) Run(rescale, Work.Rescale);
    }

    /// <summary>Uploads what the batch made so far within the budget (all of it, waiting, when <paramref name="wait"/>).</summary>
    /// <remarks>At least one texture a frame, so the work always moves; after it, none that would end past the budget
    /// at the speed the uploads have had. A sprite larger than <see cref="Budgets.TileBytes"/> goes up as tiles, a
    /// texture each, so a background's upload spreads over frames instead of one driver call over the budget. While
    /// kept pixels are being unpacked the next sprite is a moment away (the batch makes only a window ahead of the
    /// uploads), so the slice waits for it.</remarks>
    /// <param name="ahead">Sprites of the scenes ahead (<see cref="SpriteTextures.AdoptAhead"/>).</param>
    /// <param name="budget">Seconds from <paramref name="sliceStart"/> the slice may end by.</param>
    private void Upload(SpriteBatch batch, long sliceStart, bool wait, bool ahead, double budget)
    {
        var first = !ahead; // sprites ahead never go over the budget: nothing waits for them
        while (UploadTiles(sliceStart, wait, budget, ref first))
        {
            var elapsed = Stopwatch.GetElapsedTime(sliceStart).TotalSeconds;
            var next = Math.Min(batch.NextBytes, Budgets.TileBytes); // its first texture, a tile at most
            if (!wait && !first && elapsed + next * _uploadSecondsPerByte > budget) return;
            if (!batch.TryTake(out var image))
            {
                if (batch.IsDone) return;
                if (wait) batch.WaitForMore();
                else if (!batch.IsUnpacking || elapsed >= budget) return;
                else Thread.Yield();
                continue;
            }
            _tiles = textures.BeginUpload(image, ahead);
        }
    }

    /// <summary>Uploads the tiles left of the sprite going up, within the budget (the frame's first texture whatever it
    /// takes, unless <paramref name="first"/> is false); true when none is left.</summary>
    private bool UploadTiles(long sliceStart, bool wait, double budget, ref bool first)
    {
        while (_tiles is { } tiles)
        {
            var elapsed = Stopwatch.GetElapsedTime(sliceStart).TotalSeconds;
            var bytes = tiles.NextBytes;
            if (!wait && !first && elapsed + bytes * _uploadSecondsPerByte > budget) return false;
            var tileStart = Stopwatch.GetTimestamp();
            bool whole;
            try { whole = textures.UploadTile(tiles); }
            catch
            {
                _tiles = null; // the textures freed what of it was up, and its image
                throw;
            }
            Measure(ref _uploadSecondsPerByte, bytes, tileStart);
            first = false;
            if (!whole) continue;
            _tiles = null;
            _uploaded++;
        }
        return true;
    }

    /// <summary>Starts a made sprite's upload, and uploads its first texture now.</summary>
    private void Take(RasterImage image, long sliceStart)
    {
        _tiles = textures.BeginUpload(image, ahead: false);
        var first = true;
        UploadTiles(sliceStart, wait: false, Budgets.UploadSeconds, ref first);
    }

    /// <summary>Frees the replaced textures whose last draw is a couple of frames old, oldest first, within the step's
    /// budget at the speed frees have had; one a frame whatever it takes, so they never pile up (every one due, with
    /// <paramref name="wait"/>).</summary>
    private void FreeRetired(long start, bool wait)
    {
        var first = true;
        while (textures.NextRetiredBytes is var bytes and > 0)
        {
            var elapsed = Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (!wait && !first && elapsed + bytes * _freeSecondsPerByte > Budgets.UploadSeconds) return;
            var freeStart = Stopwatch.GetTimestamp();
            textures.FreeOldestRetired();
            Measure(ref _freeSecondsPerByte, bytes, freeStart);
            first = false;
        }
    }

    /// <summary>Learns a speed from work on enough bytes to time.</summary>
    private static void Measure(ref double secondsPerByte, long bytes, long start)
    {
        if (bytes >= 256 << 10) secondsPerByte = Stopwatch.GetElapsedTime(start).TotalSeconds / bytes;
    }

    /// <summary>Frees what the running batch made and did not upload.</summary>
    private void Abandon()
    {
        _batch?.Abandon();
        _batch = null;
        if (_tiles is { } tiles) textures.Abandon(tiles);
        _tiles = null;
    }
}
