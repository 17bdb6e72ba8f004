using Raylib_cs;

namespace DinoPlay.Desktop.Sprites;

/// <summary>Where sprite pixels become textures and textures are freed: the GL context through Raylib, or a stand-in
/// where there is none (tests).</summary>
internal interface IGpuTextures
{
    /// <summary>Uploads the pixels (the image stays the caller's) and returns the texture.</summary>
    Texture2D Upload(RasterImage image);

    void Unload(Texture2D texture);
}

/// <summary>Textures in the window's GL context, through Raylib; main thread only.</summary>
internal sealed class RaylibTextures : IGpuTextures
{
    public static readonly RaylibTextures Instance = new();

    public unsafe Texture2D Upload(RasterImage image)
    {
        var img = new Image
        {
            Data = (void*)image.Address,
            Width = image.Width,
            Height = image.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib.LoadTextureFromImage(img);
        Raylib.SetTextureFilter(texture, image.IsPlaceholder ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Unload(Texture2D texture) => Raylib.UnloadTexture(texture);
}
