using System.Runtime.InteropServices;

namespace DinoPlay.Desktop.Sprites;

/// <summary>Gives the C heap's free memory back to the system after a scene change, where the C library can (glibc).</summary>
/// <remarks>Skia and the GL driver allocate and free tens of megabytes per scene change on many threads; glibc keeps what
/// was freed for reuse unless asked, so the resident size would creep up scene after scene.</remarks>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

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

    /// <summary>glibc's struct mallinfo2, every field a size_t.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo
    {
        public nuint Arena, OrdinaryBlocks, SmallBlocks, MappedBlocks, MappedBytes, MaxTotal, FreedSmall, UsedOrdinary, FreeOrdinary, KeepCost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallInfo MallInfo2();

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
