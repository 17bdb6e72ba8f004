using System.Numerics;
using Raylib_cs;

namespace DinoPlay.Desktop.Sprites;

/// <summary>Where sprite pixels become textures and textures are freed: the GL context through Raylib, or a stand-in
/// where there is none (tests).</summary>
internal interface IGpuTextures
{
    /// <summary>Uploads the pixels (the image stays the caller's) and returns the texture.</summary>
    Texture2D Upload(RasterImage image);

    /// <summary>Makes a texture of the image's size and kind with no pixels yet, for <see cref="UploadRows"/> to fill.</summary>
    Texture2D Allocate(RasterImage image);

    /// <summary>Uploads <paramref name="count"/> rows of the image from <paramref name="first"/> into a texture that
    /// <see cref="Allocate"/> made for it.</summary>
    void UploadRows(Texture2D texture, RasterImage image, int first, int count);

    void Unload(Texture2D texture);

    /// <summary>Makes the GL driver let go of the textures deleted since it last drew. A driver may keep a deleted
    /// texture's storage while its state still refers to it, until its next draw; a held frame draws nothing, so this
    /// draws one transparent pixel of <paramref name="white"/> into the back buffer, which the next presented frame
    /// clears.</summary>
    void LetGoOfDeleted(Texture2D white);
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
        return Sampled(Raylib.LoadTextureFromImage(img), image);
    }

    public unsafe Texture2D Allocate(RasterImage image)
    {
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, image.Width, image.Height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = image.Width,
            Height = image.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        return Sampled(texture, image);
    }

    public unsafe void UploadRows(Texture2D texture, RasterImage image, int first, int count) =>
        Rlgl.UpdateTexture(texture.Id, 0, first, image.Width, count, PixelFormat.UncompressedR8G8B8A8,
            (byte*)image.Address + (long)first * image.Width * 4);

    private static Texture2D Sampled(Texture2D texture, RasterImage image)
    {
        Raylib.SetTextureFilter(texture, image.IsPlaceholder ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Unload(Texture2D texture) => Raylib.UnloadTexture(texture);

    public void LetGoOfDeleted(Texture2D white)
    {
        if (white.Id == 0) return; // not loaded: nothing has been drawn
        // The sprites' own blend and sampler state, so the driver reuses the shader it compiled for them; ending the
        // blend mode draws the batch.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(white, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, 1, 1), Vector2.Zero, 0f, Color.Blank);
        Raylib.EndBlendMode();
    }
}
