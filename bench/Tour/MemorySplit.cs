namespace DinoPlay.Bench.Tour;

/// <summary>Where the process's resident memory is: the GC's committed memory, the C heap in use, and the resident
/// pages split by kind of mapping (anonymous, the C heap's main arena, files).</summary>
/// <remarks>Linux only (reads /proc/self/smaps, asks glibc for its heap figures); elsewhere every figure is 0.</remarks>
internal static class MemorySplit
{
    /// <summary>Resident bytes: anonymous mappings (GC regions, thread stacks, malloc's other arenas), the main
    /// arena ("[heap]"), and mapped files (libraries, the runtime's double-mapped code); and the C heap's bytes in use.
    /// Of the files: the code the runtime made (the JIT's and its stubs, mapped twice, "doublemapper") and the managed
    /// assemblies (".dll" images, ReadyToRun code included).</summary>
    public readonly record struct Split(long Anonymous, long MainArena, long Files, long MallocInUse, long RuntimeCode = 0, long Assemblies = 0);

    public static Split Now()
    {
        if (!OperatingSystem.IsLinux()) return default;
        long anon = 0, heap = 0, files = 0, code = 0, assemblies = 0;
        var kind = 0;
        var name = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                var kb = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim()) * 1024;
                if (kind == 0) anon += kb; else if (kind == 1) heap += kb; else files += kb;
                if (kind == 2 && name.Contains("doublemapper", StringComparison.Ordinal)) code += kb;
                if (kind == 2 && name.EndsWith(".dll", StringComparison.Ordinal)) assemblies += kb;
            }
            else if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
            {
                name = MappingName(line);
                kind = name.Length == 0 ? 0 : name == "[heap]" ? 1 : name[0] == '[' ? 0 : 2;
            }
        }
        return new Split(anon, heap, files, DinoPlay.Desktop.Sprites.NativeHeap.InUseBytes(), code, assemblies);
    }

    // "start-end perms offset dev inode   name": the name is the sixth field, if any.
    private static string MappingName(string line)
    {
        var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        return fields.Length == 6 ? fields[5].Trim() : "";
    }
}
