using System.Diagnostics;
using DinoPlay.Desktop.Sprites;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Window;

/// <summary>A newly loaded scene's sprites: made on workers (unpacked from the kept pixels, or rasterised) while the
/// frames go on, and uploaded on the main thread as they come, a slice a frame, so no frame spends more than
/// <see cref="UploadBudgetSeconds"/> on uploads.</summary>
internal sealed class ScenePreparation(ILog log)
{
    /// <summary>Main-thread time a frame may spend uploading textures: half a 60 Hz frame, leaving the rest to the game.</summary>
    public const double UploadBudgetSeconds = 0.008;

    /// <summary>Upload seconds a pixel byte, as last measured (a first guess: 1 GB/s), to leave out of a slice an upload
    /// that would take it over the budget.</summary>
    private double _secondsPerByte = 1e-9;

    private SpriteBatch? _batch;
    private int _uploaded;
    private long _started;
    private HashSet<string> _shown = [];
    private string _scene = "";
    private IStandInPicture? _picture;

    /// <summary>True from a scene change until its sprites are all uploaded.</summary>
    public bool IsPending => _batch is not null;

    /// <summary>Milliseconds from the last <see cref="Begin"/> to its last upload.</summary>
    public double LastReadyMilliseconds { get; private set; }

    /// <summary>Starts making what the scene needs and the textures do not hold yet; what an earlier scene's batch
    /// had not uploaded is dropped.</summary>
    /// <remarks>When the scene needs new sprites and <paramref name="picture"/> can hold the window's last picture (or
    /// holds it already, from a change not yet up), that picture stands in until the sprites are up, and every texture
    /// the scene does not show is freed first: the going scene's textures and the new one's are never held together.
    /// Otherwise the going scene's sprites draw the last picture, and what the scene does not show is freed once it is up.</remarks>
    public void Begin(SpriteTextures textures, HashSet<string> ids, string scene, IStandInPicture? picture = null)
    {
        _batch?.Abandon();
        _started = Stopwatch.GetTimestamp();
        _shown = ids;
        _scene = scene;
        _uploaded = 0;
        if (!ReferenceEquals(_picture, picture)) _picture?.Release();
        _picture = picture;
        if (picture is not null && ids.Any(id => !textures.Holds(id)) && (picture.IsHeld || picture.Hold()))
        {
            // The going scene's textures go before any of the new one's comes: out of the GL driver's hands too, and
            // the C heap's pages they leave free back to the system.
            textures.Trim(ids, budget: 0);
            textures.LetGoOfDeleted();
            NativeHeap.TrimSoon();
        }
        _batch = textures.BeginPrepare(ids);
        if (_batch is null) Finish(textures, 0);
    }

    /// <summary>True while the last picture stands in for the scene whose sprites are coming up.</summary>
    public bool ShowsLastPicture => _picture is { IsHeld: true };

    /// <summary>Uploads the sprites made so far, as many as the frame's budget allows (all of them, waiting for the
    /// rest, when <paramref name="wait"/>).</summary>
    public void AdoptWhenDone(SpriteTextures textures, bool wait)
    {
        if (_batch is not { } batch) return;
        if (wait) batch.TakeAll(image => { textures.Adopt(image); _uploaded++; });
        else
        {
            var sliceStart = Stopwatch.GetTimestamp();
            // At least one a frame, so a sprite bigger than the budget still goes; after it, none whose upload would
            // end past the budget at the speed the uploads have had. While kept pixels are being unpacked the next
            // is a moment away (the batch makes only a window ahead of the uploads), so the slice waits for it.
            for (var first = true; ;)
            {
                var bytes = batch.NextBytes;
                var elapsed = Stopwatch.GetElapsedTime(sliceStart).TotalSeconds;
                if (!first && elapsed + bytes * _secondsPerByte > UploadBudgetSeconds) break;
                var uploadStart = Stopwatch.GetTimestamp();
                if (!batch.TryTake(out var image))
                {
                    if (batch.IsDone || !batch.IsUnpacking || elapsed >= UploadBudgetSeconds) break;
                    Thread.Yield();
                    continue;
                }
                first = false;
                textures.Adopt(image);
                _uploaded++;
                if (bytes >= 1 << 20) _secondsPerByte = Stopwatch.GetElapsedTime(uploadStart).TotalSeconds / bytes;
            }
        }
        if (!batch.IsDone) return;
        _batch = null;
        Finish(textures, _uploaded);
    }

    /// <summary>Frees what the scene does not show beyond the budget and reports the scene up, whether or not it
    /// needed new sprites (all of them may have been made ahead).</summary>
    private void Finish(SpriteTextures textures, int count)
    {
        LastReadyMilliseconds = Stopwatch.GetElapsedTime(_started).TotalMilliseconds;
        _picture?.Release();
        _picture = null;
        var freed = textures.Trim(_shown);
        NativeHeap.TrimSoon();
        log.Info($"scene '{_scene}': {count} new sprites ready in {LastReadyMilliseconds:0} ms" + (freed > 0 ? $", {freed} unused freed" : ""));
    }
}
