using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace DinoPlay.Desktop.Storage;

/// <summary>One running game per data folder: an exclusive lock on "dinoplay.lock" in the folder, held by the system for
/// as long as this process lives.</summary>
/// <remarks>The lock belongs to the open file, not to its contents: the system frees it when the process ends however it
/// ends (quit, crash, kill -9, power cut), so a stale lock never stops the next start. On Linux and macOS it is an
/// <c>flock</c> lock taken directly (not only through the runtime's sharing emulation, which a setting can turn off);
/// on Windows the file is opened without sharing. The holder writes its process id in it (so a second copy can find the
/// running game's window, see <see cref="Holder"/>); a second copy that finds the lock held only opens and reads it.</remarks>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "dinoplay.lock";

    private readonly SafeFileHandle _handle;

    private DataFolderLock(SafeFileHandle handle, string path)
    {
        _handle = handle;
        Path = path;
    }

    public string Path { get; }

    /// <summary>What came of trying to take the lock.</summary>
    public enum Outcome
    {
        Taken,
        HeldByAnother,
        Unavailable,
    }

    /// <summary>Takes the lock of <paramref name="folder"/> (made if missing). <paramref name="problem"/> says why, when the
    /// lock could not be had for another reason than a running copy (a read-only folder, a folder at the lock's path).</summary>
    public static Outcome TryTake(string folder, out DataFolderLock? taken, out string? problem)
    {
        taken = null;
        problem = null;
        var path = System.IO.Path.Combine(folder, FileName);
        SafeFileHandle? handle = null;
        try
        {
            Directory.CreateDirectory(folder);
            if (Directory.Exists(path))
            {
                problem = $"'{path}' is a folder, not a file";
                return Outcome.Unavailable;
            }
            handle = File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            if (!OperatingSystem.IsWindows() && Flock(handle, LockExclusive | LockNoWait) != 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                handle.Dispose();
                if (errno is WouldBlockLinux or WouldBlockMac) return Outcome.HeldByAnother;
                problem = $"'{path}' cannot be locked ({Marshal.GetPInvokeErrorMessage(errno)})";
                return Outcome.Unavailable;
            }
            taken = new DataFolderLock(handle, path);
            var pid = Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n");
            RandomAccess.SetLength(handle, 0);
            RandomAccess.Write(handle, pid, 0);
            return Outcome.Taken;
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            handle?.Dispose();
            return Outcome.HeldByAnother;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            handle?.Dispose();
            problem = $"'{path}' cannot be opened ({e.Message})";
            return Outcome.Unavailable;
        }
    }

    /// <summary>The process id the lock's holder wrote in <paramref name="folder"/>'s lock file; null when there is none.
    /// Read with the system's own calls, on Linux and macOS only: the runtime's file reader would ask for a lock of its
    /// own on the file and fail.</summary>
    public static unsafe int? Holder(string folder)
    {
        if (OperatingSystem.IsWindows()) return null;
        var fd = Open(System.IO.Path.Combine(folder, FileName), 0); // O_RDONLY
        if (fd < 0) return null;
        try
        {
            var buffer = stackalloc byte[32];
            var n = Read(fd, buffer, 32);
            return n > 0 && int.TryParse(Encoding.ASCII.GetString(buffer, (int)n).Trim(), out var pid) && pid > 0 ? pid : null;
        }
        finally
        {
            _ = Close(fd);
        }
    }

    /// <summary>Frees the lock now (the system does the same when the process ends).</summary>
    public void Dispose() => _handle.Dispose();

    // On Windows ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION; on Unix the runtime's own flock failed and its HResult
    // is the errno, EWOULDBLOCK.
    private static bool IsSharingViolation(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is 32 or 33
        : e.HResult is WouldBlockLinux or WouldBlockMac;

    private const int LockExclusive = 2; // LOCK_EX
    private const int LockNoWait = 4;    // LOCK_NB
    private const int WouldBlockLinux = 11; // EWOULDBLOCK (EAGAIN)
    private const int WouldBlockMac = 35;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "read", SetLastError = true)]
    private static extern unsafe nint Read(int fd, byte* buffer, nint count);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(SafeFileHandle fd, int operation);
}
