using System.Runtime.InteropServices;

namespace DinoPlay.Desktop.Sound;

/// <summary>Asks the system to run the calling thread (the sound card's, at its first call) before the game's other
/// threads.</summary>
/// <remarks>On Windows and macOS the thread's own priority does this; on Linux .NET leaves a thread's priority alone, so
/// the thread's nice value is lowered instead, which the system allows only where the user's limits let it (root, or
/// a raised RLIMIT_NICE); where it does not, nothing changes.</remarks>
internal static partial class SoundThreadPriority
{
    /// <summary>The nice value asked for: enough to run ahead of a busy machine's ordinary threads.</summary>
    private const int Nice = -10;

    /// <summary>Raises the calling thread's priority as far as the system allows; true when it did.</summary>
    public static bool Raise()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return SetPriority(PrioProcess, GetTid(), Nice) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private const int PrioProcess = 0;

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetTid();
}
