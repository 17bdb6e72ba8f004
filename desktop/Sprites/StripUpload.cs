using Raylib_cs;

namespace DinoPlay.Desktop.Sprites;

/// <summary>A sprite being uploaded a strip of rows at a time: its image, its texture (once made; not drawable until
/// its last rows are up) and the first row not yet uploaded. Main thread only.</summary>
/// <param name="ahead">A sprite of the scenes ahead: held as <see cref="SpriteTextures.AdoptAhead"/> holds it.</param>
internal sealed class StripUpload(RasterImage image, bool ahead)
{
    public bool Ahead { get; } = ahead;
    public RasterImage Image { get; } = image;

    /// <summary>The texture, once <see cref="SpriteTextures.Allocate"/> has made it.</summary>
    public Texture2D Texture { get; set; }

    public bool IsAllocated => Texture.Id != 0;
    public int NextRow { get; set; }
}
