using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace DinoPlay.Desktop.Sprites;

/// <summary>Where sprite pixels become textures and textures are freed: the GL context through Raylib, or a stand-in
/// where there is none (tests).</summary>
internal interface IGpuTextures
{
    /// <summary>Uploads the pixels (the image stays the caller's) and returns the texture.</summary>
    Texture2D Upload(RasterImage image);

    /// <summary>Uploads the pixels of <paramref name="region"/> of the image as a texture of their own (a tile).</summary>
    Texture2D Upload(RasterImage image, PixelRect region);

    void Unload(Texture2D texture);

    /// <summary>Makes the GL driver let go of the textures deleted since it last drew. A driver may keep a deleted
    /// texture's storage while its state still refers to it, until its next draw; a held frame draws nothing, so this
    /// draws one transparent pixel of <paramref name="white"/> into the back buffer, which the next presented frame
    /// clears.</summary>
    void LetGoOfDeleted(Texture2D white);
}

/// <summary>Textures in the window's GL context, through Raylib; main thread only.</summary>
internal sealed unsafe class RaylibTextures : IGpuTextures
{
    public static readonly RaylibTextures Instance = new();

    // A tile's rows lie apart in the sprite's pixels and GL through Raylib takes only packed rows: they are copied here
    // first (kept from one tile to the next, so a frame's tiles allocate nothing).
    private byte* _tile;
    private long _tileBytes;

    public Texture2D Upload(RasterImage image) => Sampled(Make((void*)image.Address, image.Width, image.Height), image);

    public Texture2D Upload(RasterImage image, PixelRect region)
    {
        if (region == new PixelRect(0, 0, image.Width, image.Height)) return Upload(image);
        if (_tileBytes < region.Bytes)
        {
            NativeMemory.Free(_tile);
            _tile = (byte*)NativeMemory.Alloc((nuint)region.Bytes);
            _tileBytes = region.Bytes;
        }
        var row = 4L * region.Width;
        var from = (byte*)image.Address + 4L * (region.Y * (long)image.Width + region.X);
        for (var y = 0; y < region.Height; y++)
            Buffer.MemoryCopy(from + 4L * image.Width * y, _tile + row * y, row, row);
        return Sampled(Make(_tile, region.Width, region.Height), image);
    }

    private static Texture2D Make(void* pixels, int width, int height) => new()
    {
        Id = Rlgl.LoadTexture(pixels, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
        Width = width,
        Height = height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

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
