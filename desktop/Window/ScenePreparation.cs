using System.Diagnostics;
using DinoPlay.Desktop.Sprites;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Window;

/// <summary>A newly loaded scene's sprites: rasterised on workers while the frames go on, then uploaded on the main
/// thread a slice a frame, so no frame spends more than <see cref="UploadBudgetSeconds"/> on uploads.</summary>
internal sealed class ScenePreparation(ILog log)
{
    /// <summary>Main-thread time a frame may spend uploading textures: half a 60 Hz frame, leaving the rest to the game.</summary>
    public const double UploadBudgetSeconds = 0.008;

    private Task<RasterImage[]>? _images;
    private RasterImage[]? _uploading;
    private int _next;
    private long _started;
    private HashSet<string> _shown = [];
    private string _scene = "";

    /// <summary>True from a scene change until its sprites are all uploaded.</summary>
    public bool IsPending => _images is not null || _uploading is not null;

    /// <summary>Milliseconds from the last <see cref="Begin"/> to its last upload.</summary>
    public double LastReadyMilliseconds { get; private set; }

    /// <summary>Starts rasterising what the scene needs and the textures do not hold yet.</summary>
    public void Begin(SpriteTextures textures, HashSet<string> ids, string scene)
    {
        _started = Stopwatch.GetTimestamp();
        _shown = ids;
        _scene = scene;
        _uploading = null;
        _images = textures.BeginPrepare(ids);
        if (_images is null) Finish(textures, 0);
    }

    /// <summary>Uploads sprites once they are rasterised, as many as the frame's budget allows (all of them, waiting
    /// for the rasterising, when <paramref name="wait"/>).</summary>
    public void AdoptWhenDone(SpriteTextures textures, bool wait)
    {
        if (_images is not null)
        {
            if (!(wait || _images.IsCompleted)) return;
            _uploading = _images.Result;
            _images = null;
            _next = 0;
        }
        if (_uploading is null) return;
        var sliceStart = Stopwatch.GetTimestamp();
        // At least one a frame, so a sprite bigger than the budget still goes.
        do textures.Adopt(_uploading[_next++]);
        while (_next < _uploading.Length && (wait || Stopwatch.GetElapsedTime(sliceStart).TotalSeconds < UploadBudgetSeconds));
        if (_next < _uploading.Length) return;
        var count = _uploading.Length;
        _uploading = null;
        Finish(textures, count);
    }

    /// <summary>Frees what the scene does not show beyond the budget and reports the scene up, whether or not it
    /// needed new sprites (all of them may have been made ahead).</summary>
    private void Finish(SpriteTextures textures, int count)
    {
        LastReadyMilliseconds = Stopwatch.GetElapsedTime(_started).TotalMilliseconds;
        var freed = textures.Trim(_shown);
        NativeHeap.TrimSoon();
        log.Info($"scene '{_scene}': {count} new sprites ready in {LastReadyMilliseconds:0} ms" + (freed > 0 ? $", {freed} unused freed" : ""));
    }
}
