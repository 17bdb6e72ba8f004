using System.Buffers.Binary;
using System.Text;

namespace DinoPlay.IconExport;

/// <summary>A macOS icon file (.icns) whose images are PNGs.</summary>
/// <remarks>Layout, big-endian: "icns" and the file's length, then one element an image: its four-letter type, its
/// length (8 + data) and the PNG data. The types name the pixel size: icp4 16, icp5 32, icp6 64, ic07 128, ic08 256,
/// ic09 512, ic10 1024 (512 at double density).</remarks>
internal static class IcnsFile
{
    public static readonly IReadOnlyDictionary<int, string> TypeOfSize = new Dictionary<int, string>
    {
        [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08", [512] = "ic09", [1024] = "ic10",
    };

    public static byte[] Write(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        var length = 8 + images.Sum(i => 8 + i.Png.Length);
        var file = new byte[length];
        Encoding.ASCII.GetBytes("icns", file.AsSpan(0, 4));
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), length);
        var at = 8;
        foreach (var (size, png) in images)
        {
            if (!TypeOfSize.TryGetValue(size, out var type)) throw new ArgumentOutOfRangeException(nameof(images), size, "no .icns type for this size");
            Encoding.ASCII.GetBytes(type, file.AsSpan(at, 4));
            BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(file, at + 8);
            at += 8 + png.Length;
        }
        return file;
    }
}
