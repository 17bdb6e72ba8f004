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

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
