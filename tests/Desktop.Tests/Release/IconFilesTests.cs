/*
 * Checks the drawn app icon and the two icon containers built from it. AppIcon gives a size as raw
 * RGBA bytes or as a PNG; the container tests pair sizes with PNGs, hand them to IcoFile or
 * IcnsFile, and then parse the returned bytes by hand. Sizes, offsets and lengths are thus checked
 * against the pictures themselves. ICO fields are read little-endian, ICNS fields big-endian.
 */
using System.Buffers.Binary;
using System.Text;
using DinoPlay.Desktop.Icon;
using DinoPlay.IconExport;
using SkiaSharp;

namespace DinoPlay.Desktop.Tests.Release;

public class IconFilesTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void AppIcon_IsARoundedTileWithTransparentCorners(int size)
    {
        var rgba = AppIcon.Rgba(size);
        Assert.Equal(size * size * 4, rgba.Length);
        // Four bytes a pixel, row by row, alpha last: for size 16, pixel (15, 15) has its alpha at
        // (15 * 16 + 15) * 4 + 3 = 1023, the last byte.
        byte Alpha(int x, int y) => rgba[(y * size + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(size - 1, size - 1));
        Assert.Equal(255, Alpha(size / 2, size / 2));

        using var png = SKBitmap.Decode(AppIcon.Png(size));
        Assert.Equal((size, size), (png.Width, png.Height));
    }

    [Fact]
    public void IcoFile_ListsEachPngWithItsSizeAndPlace()
    {
        var images = new[] { 16, 32, 256 }.Select(s => (s, AppIcon.Png(s))).ToArray();
        var ico = IcoFile.Write(images);

        // The ICO header is three 16-bit fields: reserved 0, type 1 for an icon, and the number of
        // images.
        Assert.Equal((0, 1, 3), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)),
            BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4))));
        for (var i = 0; i < images.Length; i++)
        {
            // The 16-byte entries follow the 6-byte header, so with three images the picture data
            // can start at byte 54 at the earliest.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            Assert.Equal(images[i].s == 256 ? 0 : images[i].s, entry[0]); // 0 stands for 256
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(images[i].Item2, ico.AsSpan(offset, length).ToArray());
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => IcoFile.Write([(512, AppIcon.Png(16))]));
    }

    [Fact]
    public void IcnsFile_HoldsOneTypedElementASize()
    {
        var images = new[] { 16, 128, 1024 }.Select(s => (s, AppIcon.Png(s))).ToArray();
        var icns = IcnsFile.Write(images);

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var at = 8;
        foreach (var (size, png) in images)
        {
            Assert.Equal(IcnsFile.TypeOfSize[size], Encoding.ASCII.GetString(icns, at, 4));
            // An element's length includes its own 8-byte header, so the PNG is length - 8 bytes
            // long and adding the whole length leads to the next element.
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Assert.Equal(png, icns.AsSpan(at + 8, length - 8).ToArray());
            at += length;
        }
        Assert.Equal(icns.Length, at);
        Assert.Throws<ArgumentOutOfRangeException>(() => IcnsFile.Write([(48, AppIcon.Png(48))]));
    }
}
