using Raylib_cs;

namespace DinoPlay.Desktop.Sprites;

/// <summary>A sprite being uploaded a strip of rows at a time: its image, its texture (made, not yet drawable) and the
/// first row not yet uploaded. Main thread only.</summary>
/// <param name="ahead">A sprite of the scenes ahead: held as <see cref="SpriteTextures.AdoptAhead"/> holds it.</param>
internal sealed class StripUpload(RasterImage image, Texture2D texture, bool ahead)
{
    public bool Ahead { get; } = ahead;
    public RasterImage Image { get; } = image;
    public Texture2D Texture { get; } = texture;
    public int NextRow { get; set; }
}
