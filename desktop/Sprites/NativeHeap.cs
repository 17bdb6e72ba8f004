using System.Runtime.InteropServices;

namespace DinoPlay.Desktop.Sprites;

/// <summary>Keeps the C heap small where the C library is glibc: few arenas, large blocks mapped on their own, and the
/// freed memory given back to the system after a scene change.</summary>
/// <remarks>Skia and the GL driver allocate and free tens of megabytes per scene change on many threads; glibc keeps what
/// was freed for reuse unless asked, so the resident size would creep up scene after scene.</remarks>
internal static partial class NativeHeap
{
    private const int MallocArenaMax = -8, MallocMmapThreshold = -3;

    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Sets the arena count (<see cref="Budgets.CHeapArenas"/>); call first thing, before other threads allocate.</summary>
    public static void Configure() => Set(MallocArenaMax, Budgets.CHeapArenas);

    /// <summary>Maps blocks from <see cref="Budgets.CHeapOwnMappingFrom"/> up on their own from now on; the window host
    /// calls it once the first frame is up.</summary>
    public static void MapLargeBlocksOnTheirOwn() => Set(MallocMmapThreshold, Budgets.CHeapOwnMappingFrom);

    private static void Set(int option, int value)
    {
        if (_unavailable) return;
        try { _ = MallOpt(option, value); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _unavailable = true; }
    }

    /// <summary>Trims the C heap on a worker; does nothing where there is no glibc.</summary>
    public static void TrimSoon()
    {
        if (_unavailable) return;
        Task.Run(() =>
        {
            try { _ = MallocTrim(0); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _unavailable = true; }
        });
    }

    /// <summary>Bytes the C heap has handed out and not had back (every arena, and the blocks mapped on their own); 0
    /// where there is no glibc.</summary>
    public static long InUseBytes()
    {
        if (_unavailable) return 0;
        try
        {
            var m = MallInfo2();
            return (long)(m.UsedOrdinary + m.MappedBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return 0; }
    }

    /// <summary>Bytes of the blocks the C heap has mapped on their own; 0 where there is no glibc.</summary>
    public static long MappedAloneBytes()
    {
        if (_unavailable) return 0;
        try { return (long)MallInfo2().MappedBytes; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return 0; }
    }

    /// <summary>glibc's struct mallinfo2, every field a size_t.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo
    {
        public nuint Arena, OrdinaryBlocks, SmallBlocks, MappedBlocks, MappedBytes, MaxTotal, FreedSmall, UsedOrdinary, FreeOrdinary, KeepCost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallInfo MallInfo2();

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
