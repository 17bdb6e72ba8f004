using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Sprites;

/// <summary>Sprites drawn on workers after the first frame (the first scene's hidden ones), uploaded one a frame once
/// they are all drawn, so no frame takes their whole upload.</summary>
/// <remarks>A sprite already held by then (drawn on demand because a press showed it sooner) is not uploaded twice, and
/// images drawn at another scale than the textures now have (the window was resized meanwhile) are dropped: the
/// textures are rasterised again for the new scale anyway.</remarks>
internal sealed class LateSprites(Task<RasterImage[]> drawing, float scale, ILog log)
{
    private RasterImage[]? _images;
    private int _next;

    /// <summary>True once every image is uploaded or dropped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Hands the next image to <paramref name="take"/> to upload if the drawing is done; call once a frame.</summary>
    public void UploadOne(SpriteTextures textures, Action<RasterImage> take)
    {
        if (IsDone || !drawing.IsCompleted) return;
        if (_images is null)
        {
            if (!drawing.IsCompletedSuccessfully)
            {
                log.Error($"the first scene's hidden sprites could not be drawn ahead ({drawing.Exception?.GetBaseException().Message}); they are drawn when shown");
                IsDone = true;
                return;
            }
            _images = drawing.Result;
        }
        while (_next < _images.Length)
        {
            var image = _images[_next++];
            if (textures.Scale != scale || textures.Holds(image.Id)) { image.Dispose(); continue; }
            take(image);
            return;
        }
        IsDone = true;
    }

    /// <summary>Frees what was not uploaded (the game ended first).</summary>
    public void Drop()
    {
        if (_images is null && drawing.IsCompletedSuccessfully) _images = drawing.Result;
        while (_images is not null && _next < _images.Length) _images[_next++].Dispose();
        IsDone = true;
    }
}
