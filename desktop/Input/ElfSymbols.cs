using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace DinoPlay.Desktop.Input;

/// <summary>Reads the addresses of functions from the full symbol table of a 64-bit little-endian ELF shared library.</summary>
/// <remarks>The window library's Linux build links its window layer in statically and exports none of that layer's
/// functions, but it ships its full symbol table: a function that is not exported still has its place there. Only the
/// file's header, its section headers, the symbol table and that table's names are read (a tenth of the window library's file),
/// and names are matched as bytes, with no string made for each symbol.</remarks>
internal static class ElfSymbols
{
    private const uint SymbolTableType = 2; // SHT_SYMTAB
    private const int FunctionType = 2;     // STT_FUNC

    /// <summary>The values (addresses relative to the library's load bias) of the named functions in the file's
    /// symbol table; names not found are left out. Null when the file is no 64-bit little-endian ELF or has no table.</summary>
    public static Dictionary<string, ulong>? Functions(string path, IReadOnlyCollection<string> names)
    {
        using var file = File.OpenHandle(path);
        var length = RandomAccess.GetLength(file);
        var elf = new byte[64];
        if (length < 64 || RandomAccess.Read(file, elf, 0) < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' ||
            elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1) return null;
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan(0x28));
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3A));
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3C));
        if (sectionSize < 64 || sectionsAt <= 0 || sectionsAt + (long)sectionSize * sectionCount > length) return null;
        var sections = Read(file, sectionsAt, (long)sectionSize * sectionCount);

        for (var i = 0; i < sectionCount; i++)
        {
            var header = sections.AsSpan(i * sectionSize, 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType) continue;
            var (tableAt, tableSize) = Extent(header);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var entrySize = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            if (link >= sectionCount || entrySize < 24) return null;
            var (stringsAt, stringsSize) = Extent(sections.AsSpan(link * sectionSize, 64));
            if (tableAt < 0 || stringsAt < 0 || tableAt + tableSize > length || stringsAt + stringsSize > length ||
                tableSize > int.MaxValue || stringsSize > int.MaxValue) return null;

            var table = Read(file, tableAt, tableSize);
            var strings = Read(file, stringsAt, stringsSize).AsSpan();
            var wanted = names.Select(n => (Name: n, Bytes: Encoding.ASCII.GetBytes(n))).ToArray();
            var found = new Dictionary<string, ulong>();
            for (long at = 0; at + entrySize <= tableSize; at += entrySize)
            {
                var symbol = table.AsSpan((int)at, 24);
                if ((symbol[4] & 0xF) != FunctionType) continue;
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt <= 0 || nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                var end = rest.IndexOf((byte)0);
                var name = end < 0 ? rest : rest[..end];
                foreach (var (text, bytes) in wanted)
                    if (name.SequenceEqual(bytes)) found[text] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
            return found;
        }
        return null;
    }

    private static byte[] Read(SafeFileHandle file, long at, long size)
    {
        var bytes = new byte[size];
        for (var done = 0; done < bytes.Length;)
        {
            var read = RandomAccess.Read(file, bytes.AsSpan(done), at + done);
            if (read <= 0) throw new IOException("the file ended early");
            done += read;
        }
        return bytes;
    }

    private static (long At, long Size) Extent(ReadOnlySpan<byte> header) =>
        ((long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
}
