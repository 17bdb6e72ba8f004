using System.Security.Cryptography;
using DinoPlay.Desktop.Sprites;
using Raylib_cs;

namespace DinoPlay.Desktop.Tests.Sprites;

/// <summary>Textures without a GL context: each upload is recorded with a digest of its pixels, and the live ones counted.</summary>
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
        var texture = new Texture2D { Id = _nextId++, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _live.Add(texture.Id);
        return texture;
    }

    private readonly Dictionary<uint, byte[]> _filling = [];

    /// <summary>Rows uploaded into textures made empty, in calls.</summary>
    public int RowUploads { get; private set; }

    public Texture2D Allocate(RasterImage image)
    {
        var texture = new Texture2D { Id = _nextId++, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _live.Add(texture.Id);
        _filling[texture.Id] = new byte[image.ByteCount];
        return texture;
    }

    /// <summary>Copies the rows into the texture's pixels; the upload is recorded, with the digest of what the texture
    /// holds, once its last row is in.</summary>
    public void UploadRows(Texture2D texture, RasterImage image, int first, int count)
    {
        RowUploads++;
        var row = image.Width * 4;
        image.Pixels.Slice(first * row, count * row).CopyTo(_filling[texture.Id].AsSpan(first * row));
        if (first + count < image.Height) return;
        Uploads.Add(new Uploaded(image.Id, image.Width, image.Height, image.IsPlaceholder, Convert.ToHexString(SHA256.HashData(_filling[texture.Id]))));
        _filling.Remove(texture.Id);
    }

    public void Unload(Texture2D texture) => Assert.True(_live.Remove(texture.Id), $"texture {texture.Id} freed twice");

    /// <summary>How many times the driver was made to let go of deleted textures.</summary>
    public int LetGoes { get; private set; }

    public void LetGoOfDeleted(Texture2D white) => LetGoes++;
}
