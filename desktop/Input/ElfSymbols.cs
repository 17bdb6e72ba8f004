using System.Buffers.Binary;
using System.Text;

namespace DinoPlay.Desktop.Input;

/// <summary>Reads the addresses of functions from the full symbol table of a 64-bit little-endian ELF shared library.</summary>
/// <remarks>The window library's Linux build links its window layer in statically and exports none of that layer's
/// functions, but it ships its full symbol table: a function that is not exported still has its place there.</remarks>
internal static class ElfSymbols
{
    private const uint SymbolTableType = 2; // SHT_SYMTAB
    private const int FunctionType = 2;     // STT_FUNC

    /// <summary>The values (addresses relative to the library's load bias) of the named functions in the file's
    /// symbol table; names not found are left out. Null when the file is no 64-bit little-endian ELF or has no table.</summary>
    public static Dictionary<string, ulong>? Functions(string path, IReadOnlyCollection<string> names)
    {
        var file = File.ReadAllBytes(path);
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' ||
            file[4] != 2 || file[5] != 1) return null;
        var span = file.AsSpan();
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (sectionSize < 64 || sectionsAt <= 0 || sectionsAt + (long)sectionSize * sectionCount > file.Length) return null;

        for (var i = 0; i < sectionCount; i++)
        {
            var header = span.Slice((int)(sectionsAt + (long)i * sectionSize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType) continue;
            var (tableAt, tableSize) = Extent(header);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var entrySize = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            if (link >= sectionCount || entrySize < 24) return null;
            var (stringsAt, stringsSize) = Extent(span.Slice((int)(sectionsAt + (long)link * sectionSize), 64));
            if (tableAt + tableSize > file.Length || stringsAt + stringsSize > file.Length) return null;

            var strings = span.Slice((int)stringsAt, (int)stringsSize);
            var found = new Dictionary<string, ulong>();
            for (var at = tableAt; at + entrySize <= tableAt + tableSize; at += entrySize)
            {
                var symbol = span.Slice((int)at, 24);
                if ((symbol[4] & 0xF) != FunctionType) continue;
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt <= 0 || nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                var end = rest.IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (names.Contains(name)) found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
            return found;
        }
        return null;
    }

    private static (long At, long Size) Extent(ReadOnlySpan<byte> header) =>
        ((long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
}
