using System.Runtime.InteropServices;

namespace DinoPlay.Platform.Preferences;

/// <summary>What sits at a path: nothing, a regular file, a folder, or something else (a pipe, a device, a socket).</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Other,
}

/// <summary>Reads a data file only when it is a regular file of at most a given size, so a pipe, a device or a huge file
/// at a data path is reported as a problem instead of hanging or exhausting memory.</summary>
/// <remarks>A symbolic link is followed and judged by what it points at. The type is asked of the system before the
/// file is opened, since opening a pipe for reading waits for a writer.</remarks>
public static class BoundedFile
{
    /// <summary>The bytes of the file, or null: with no problem when nothing is there, with one when it cannot be used.</summary>
    public static byte[]? Read(string path, int maxBytes, out string? problem)
    {
        problem = null;
        try
        {
            switch (KindOf(path))
            {
                case FileKind.Missing: return null;
                case FileKind.Directory: problem = "it is a folder, not a file"; return null;
                case FileKind.Other: problem = "it is not a regular file (a pipe, a device or a socket)"; return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
            // Read one byte more than allowed, whatever the file claims its length is, so an endless file stops here.
            var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(stream.Length + 1, 4096))];
            var total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > maxBytes) break;
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
                }
                var n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total > maxBytes)
            {
                problem = $"it is larger than {maxBytes / 1024} KB";
                return null;
            }
            Array.Resize(ref buffer, total);
            return buffer;
        }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = $"cannot be read: {e.Message}";
            return null;
        }
    }

    /// <summary>What is at <paramref name="path"/>, following symbolic links; a dangling link or a missing folder on the way
    /// is <see cref="FileKind.Missing"/>, and a path the system cannot look at (no access, a loop of links) is
    /// <see cref="FileKind.Other"/>, so it is never read.</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux()) return LinuxKind(path);
        if (OperatingSystem.IsMacOS()) return MacKind(path);
        if (Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>The kind named by the file type bits of a stat mode.</summary>
    private static FileKind FromMode(int mode) => (mode & TypeMask) switch
    {
        RegularBits => FileKind.Regular,
        DirectoryBits => FileKind.Directory,
        _ => FileKind.Other,
    };

    private const int TypeMask = 0xF000;
    private const int RegularBits = 0x8000;
    private const int DirectoryBits = 0x4000;
    private const int NoEntry = 2;      // ENOENT
    private const int NotFolder = 20;   // ENOTDIR: a part of the path is a file

    // statx has the same layout on every Linux architecture: stx_mode is the 16-bit field at byte 28.
    private const int CurrentFolder = -100; // AT_FDCWD
    private const uint TypeField = 1;       // STATX_TYPE
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;

    private static FileKind LinuxKind(string path)
    {
        var buffer = new byte[StatxSize];
        if (Statx(CurrentFolder, path, 0, TypeField, buffer) != 0) return Failed(Marshal.GetLastPInvokeError());
        return FromMode(BitConverter.ToUInt16(buffer, StatxModeOffset));
    }

    // macOS's stat starts with a 32-bit st_dev and then the 16-bit st_mode, on Intel and on Apple silicon.
    private const int MacStatSize = 256;
    private const int MacModeOffset = 4;

    private static FileKind MacKind(string path)
    {
        var buffer = new byte[MacStatSize];
        if (MacStat(path, buffer) != 0) return Failed(Marshal.GetLastPInvokeError());
        return FromMode(BitConverter.ToUInt16(buffer, MacModeOffset));
    }

    private static FileKind Failed(int errno) => errno is NoEntry or NotFolder ? FileKind.Missing : FileKind.Other;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    private static extern int MacStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] buffer);
}
