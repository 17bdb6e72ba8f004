using System.IO.Compression;
using System.Runtime.InteropServices;

namespace DinoPlay.Desktop.Sprites;

/// <summary>One sprite's pixels compressed (zlib, its fastest level) outside the managed heap: what a sprite costs while
/// no scene shows it.</summary>
/// <remarks>The drawings are mostly flat colour and transparency: the game's sprites at 720p, 97 MB of pixels, pack into
/// 4.3 MB at about 2 GB/s and unpack at 3 to 4 GB/s on one thread, far faster than drawing them again (the bench's
/// "pixels"). Brotli at quality 1 packed them 28 % smaller but unpacked about three times slower. zlib's checksum
/// tells a damaged entry from a good one. An entry is read by several threads at once and freed only once the last of them is
/// done (<see cref="TryAcquire"/>, <see cref="Release"/>, <see cref="Retire"/>, all under the owner's lock).</remarks>
internal sealed unsafe class PackedPixels
{
    private byte* _bytes;
    private int _readers;
    private bool _retired;

    private PackedPixels(RasterImage image, byte* bytes, int length)
    {
        Id = image.Id;
        Width = image.Width;
        Height = image.Height;
        ImageScale = image.Scale;
        IsPlaceholder = image.IsPlaceholder;
        _bytes = bytes;
        Length = length;
    }

    public string Id { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The scale the image was drawn at (smaller than asked for a sprite that would exceed the largest texture).</summary>
    public float ImageScale { get; }
    public bool IsPlaceholder { get; }

    /// <summary>Compressed bytes held.</summary>
    public int Length { get; }

    /// <summary>Compresses the image's pixels; the image stays the caller's. Null when they do not shrink (nothing to gain).</summary>
    public static PackedPixels? Pack(RasterImage image)
    {
        var raw = image.ByteCount;
        // Room for pixels that do not compress at all: zlib's stored blocks add 5 bytes a 16 KB block, plus its header.
        var room = raw + raw / 1024 + 64;
        var scratch = (byte*)NativeMemory.Alloc((nuint)room);
        try
        {
            long length;
            using (var target = new UnmanagedMemoryStream(scratch, 0, room, FileAccess.Write))
            {
                using (var zlib = new ZLibStream(target, CompressionLevel.Fastest, leaveOpen: true))
                    zlib.Write(image.Pixels);
                length = target.Position;
            }
            if (length >= raw) return null;
            var bytes = (byte*)NativeMemory.Realloc(scratch, (nuint)length);
            scratch = null;
            return new PackedPixels(image, bytes, (int)length);
        }
        finally
        {
            if (scratch is not null) NativeMemory.Free(scratch);
        }
    }

    /// <summary>The pixels again, as the image they came from; null when the bytes are damaged (they do not unpack, or
    /// unpack to another size). Call between <see cref="TryAcquire"/> and <see cref="Release"/>.</summary>
    public RasterImage? Unpack(out string? problem)
    {
        var image = new RasterImage(Id, Width, Height, ImageScale, IsPlaceholder);
        try
        {
            using var source = new UnmanagedMemoryStream(_bytes, Length);
            using var zlib = new ZLibStream(source, CompressionMode.Decompress);
            zlib.ReadExactly(image.Pixels);
            if (zlib.ReadByte() != -1) throw new InvalidDataException("more bytes than the sprite's pixels");
            problem = null;
            return image;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            image.Dispose();
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Counts a reader in; false once the entry is retired.</summary>
    public bool TryAcquire()
    {
        if (_retired) return false;
        _readers++;
        return true;
    }

    /// <summary>Counts a reader out, freeing the bytes if the entry was retired meanwhile.</summary>
    public void Release()
    {
        _readers--;
        if (_retired && _readers == 0) Free();
    }

    /// <summary>Takes the entry out of use: its bytes are freed now, or when its last reader is done.</summary>
    public void Retire()
    {
        _retired = true;
        if (_readers == 0) Free();
    }

    /// <summary>Overwrites a byte in the middle, as a fault in memory would; for tests of the fallback.</summary>
    internal void Damage() => _bytes[Length / 2] ^= 0x5a;

    private void Free()
    {
        if (_bytes is null) return;
        NativeMemory.Free(_bytes);
        _bytes = null;
    }
}
