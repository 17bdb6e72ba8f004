using System.Runtime.InteropServices;

namespace DinoPlay.Desktop.Sprites;

/// <summary>One sprite's pixels: width x height RGBA with premultiplied alpha, rows top to bottom, held outside the
/// managed heap until uploaded.</summary>
/// <remarks>Pixels live in native memory so that rasterising a scene (tens of megabytes) neither grows the managed heap
/// nor sets off the collections that would pause every thread; <see cref="Dispose"/> returns them at once (the upload
/// does), the finalizer if nobody does.</remarks>
internal sealed unsafe class RasterImage : IDisposable
{
    private byte* _pixels;

    /// <param name="isPlaceholder">True when the SVG could not be drawn and these are the magenta checker instead.</param>
    public RasterImage(string id, int width, int height, float scale, bool isPlaceholder)
    {
        Id = id;
        Width = width;
        Height = height;
        Scale = scale;
        IsPlaceholder = isPlaceholder;
        ByteCount = checked(width * height * 4);
        _pixels = (byte*)NativeMemory.AllocZeroed((nuint)ByteCount);
    }

    public string Id { get; }
    public int Width { get; }
    public int Height { get; }
    public float Scale { get; }
    public bool IsPlaceholder { get; }
    public int ByteCount { get; }

    /// <summary>The pixels; only until the image is disposed.</summary>
    public Span<byte> Pixels => _pixels is null
        ? throw new ObjectDisposedException(nameof(RasterImage), $"the pixels of sprite '{Id}' were already uploaded and freed")
        : new Span<byte>(_pixels, ByteCount);

    /// <summary>The pixels' address, for Skia and the upload; only until the image is disposed.</summary>
    public IntPtr Address => (IntPtr)_pixels;

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    ~RasterImage() => Free();

    private void Free()
    {
        if (_pixels is null) return;
        NativeMemory.Free(_pixels);
        _pixels = null;
    }
}
