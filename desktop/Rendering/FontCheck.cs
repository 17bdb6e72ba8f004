using System.Buffers.Binary;
using SkiaSharp;

namespace DinoPlay.Desktop.Rendering;

/// <summary>Checks a TrueType file before the window library's font loader sees it, since that loader trusts every
/// offset in the file and a truncated or random file crashes the process.</summary>
/// <remarks>The table directory must lie inside the file with every table it names, the tables the loader reads must be
/// there, every glyph offset must lie inside the glyph table, and SkiaSharp must load the face.</remarks>
internal static class FontCheck
{
    /// <summary>Why the font file cannot be used, or null when it can.</summary>
    public static string? Problem(byte[] file)
    {
        if (file.Length == 0) return "it is empty";
        var problem = TableProblem(file);
        if (problem is not null) return problem;
        using var data = SKData.CreateCopy(file);
        using var face = SKTypeface.FromData(data);
        if (face is null || face.GlyphCount == 0) return "SkiaSharp cannot load it as a font";
        return null;
    }

    private static string? TableProblem(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12) return "it is too short for a font header";
        var start = 0;
        if (Tag(file, 0) == "ttcf")
        {
            if (file.Length < 16) return "its collection header is cut off";
            var first = BinaryPrimitives.ReadUInt32BigEndian(file[12..]);
            if (first > file.Length - 12) return "its first font lies beyond the end of the file";
            start = (int)first;
        }
        var version = BinaryPrimitives.ReadUInt32BigEndian(file[start..]);
        if (version is not (0x00010000u or 0x74727565u)) // 1.0 or "true": TrueType outlines, which the loader draws
            return "it is not a TrueType font (no TrueType header)";
        var count = BinaryPrimitives.ReadUInt16BigEndian(file[(start + 4)..]);
        if (count == 0 || start + 12L + count * 16L > file.Length) return "its table directory is cut off";
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var entry = file.Slice(start + 12 + i * 16, 16);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + (long)length > file.Length) return $"its '{Tag(entry, 0)}' table lies beyond the end of the file (the file is cut off?)";
            tables[Tag(entry, 0)] = ((int)offset, (int)length);
        }
        foreach (var needed in (string[])["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"])
            if (!tables.ContainsKey(needed)) return $"it has no '{needed}' table";
        var head = tables["head"];
        var maxp = tables["maxp"];
        if (head.Length < 54 || maxp.Length < 6) return "its 'head' or 'maxp' table is too short";
        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(file[(head.Offset + 50)..]) != 0;
        var glyphs = BinaryPrimitives.ReadUInt16BigEndian(file[(maxp.Offset + 4)..]);
        var loca = tables["loca"];
        var glyf = tables["glyf"];
        var size = longOffsets ? 4 : 2;
        if (loca.Length < (glyphs + 1) * size) return "its 'loca' table is shorter than its glyph count";
        long previous = 0;
        for (var g = 0; g <= glyphs; g++)
        {
            long at = longOffsets
                ? BinaryPrimitives.ReadUInt32BigEndian(file[(loca.Offset + g * 4)..])
                : BinaryPrimitives.ReadUInt16BigEndian(file[(loca.Offset + g * 2)..]) * 2L;
            if (at < previous || at > glyf.Length) return $"glyph {g} lies outside its 'glyf' table";
            previous = at;
        }
        return null;
    }

    private static string Tag(ReadOnlySpan<byte> bytes, int at) =>
        string.Create(4, bytes.Slice(at, 4).ToArray(), (chars, b) => { for (var i = 0; i < 4; i++) chars[i] = (char)b[i]; });
}
