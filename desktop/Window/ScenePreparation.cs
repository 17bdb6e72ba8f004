using System.Diagnostics;
using DinoPlay.Desktop.Sprites;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Window;

/// <summary>A newly loaded scene's sprites, rasterised on workers while the frames go on, then uploaded on the main thread.</summary>
internal sealed class ScenePreparation(ILog log)
{
    private Task<RasterImage[]>? _images;
    private long _started;

    /// <summary>True from a scene change until its sprites are all uploaded.</summary>
    public bool IsPending => _images is not null;

    /// <summary>Starts rasterising what the scene needs and the textures do not hold yet.</summary>
    public void Begin(SpriteTextures textures, IEnumerable<string> ids)
    {
        _started = Stopwatch.GetTimestamp();
        _images = textures.BeginPrepare(ids);
    }

    /// <summary>Uploads the sprites once they are rasterised (or now, waiting for them, when <paramref name="wait"/>).</summary>
    public void AdoptWhenDone(SpriteTextures textures, string scene, bool wait)
    {
        if (_images is null || !(wait || _images.IsCompleted)) return;
        var images = _images.Result;
        _images = null;
        textures.Adopt(images);
        log.Info($"scene '{scene}': {images.Length} new sprites ready in {Stopwatch.GetElapsedTime(_started).TotalMilliseconds:0} ms");
    }
}
