using System.Security.Cryptography;
using DinoPlay.Desktop.Sprites;
using Raylib_cs;

namespace DinoPlay.Desktop.Tests.Sprites;

/// <summary>Textures without a GL context: each whole sprite's upload is recorded with a digest of its pixels, every
/// texture made (a tile too) with its size, and the live ones counted, with what they hold.</summary>
internal sealed class StandInTextures : IGpuTextures
{
    public readonly record struct Uploaded(string Id, int Width, int Height, bool IsPlaceholder, string Digest);

    private uint _nextId = 1;
    private readonly HashSet<uint> _live = [];

    public List<Uploaded> Uploads { get; } = [];

    public int Live => _live.Count;

    /// <summary>The last upload of <paramref name="id"/>.</summary>
    public Uploaded Last(string id) => Uploads.Last(u => u.Id == id);

    public Texture2D Upload(RasterImage image)
    {
        Uploads.Add(new Uploaded(image.Id, image.Width, image.Height, image.IsPlaceholder, Convert.ToHexString(SHA256.HashData(image.Pixels))));
        return Make(image.Id, image.Width, image.Height, image.Pixels.ToArray());
    }

    /// <summary>Every texture made, in order: the sprite's id and the texture's size.</summary>
    public List<(string Id, int Width, int Height)> Made { get; } = [];

    private readonly Dictionary<uint, byte[]> _pixels = [];

    /// <summary>The pixels a live texture holds, rows top to bottom.</summary>
    public byte[] PixelsOf(Texture2D texture) => _pixels[texture.Id];

    /// <summary>A tile: the region's pixels, recorded as a texture of their own (not in <see cref="Uploads"/>).</summary>
    public Texture2D Upload(RasterImage image, PixelRect region)
    {
        var pixels = new byte[region.Bytes];
        var row = 4 * region.Width;
        for (var y = 0; y < region.Height; y++)
            image.Pixels.Slice(4 * ((region.Y + y) * image.Width + region.X), row).CopyTo(pixels.AsSpan(y * row));
        return Make(image.Id, region.Width, region.Height, pixels);
    }

    private Texture2D Make(string id, int width, int height, byte[] pixels)
    {
        var texture = new Texture2D { Id = _nextId++, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _live.Add(texture.Id);
        _pixels[texture.Id] = pixels;
        Made.Add((id, width, height));
        return texture;
    }

    public void Unload(Texture2D texture)
    {
        Assert.True(_live.Remove(texture.Id), $"texture {texture.Id} freed twice");
        _pixels.Remove(texture.Id);
    }

    /// <summary>How many times the driver was made to let go of deleted textures.</summary>
    public int LetGoes { get; private set; }

    public void LetGoOfDeleted(Texture2D white) => LetGoes++;
}
