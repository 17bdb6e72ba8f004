using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using DinoPlay.Platform.Services;
using Raylib_cs;

namespace DinoPlay.Desktop.Services;

/// <summary>Sends the window library's own log lines (warnings and errors: a GL context refused, a sound device missing)
/// into the game's log, and so into its log file, instead of the console alone, which a Windows window program lacks.</summary>
/// <remarks>The library hands each line as a printf format and its arguments (a C va_list). The C library's vsnprintf
/// formats them into a fixed buffer (a longer line is cut); where it cannot be found, the format itself is logged, its
/// arguments left out. The callback may run on any thread that calls into the library (the sound device opens on a
/// worker); the game's log is safe from any thread.</remarks>
internal static unsafe class WindowLibraryLog
{
    private const int LineBytes = 1024;

    private static ILog? _log;
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> _vsnprintf;

    /// <summary>Routes the library's lines of <paramref name="level"/> and above to <paramref name="log"/>; call before
    /// the window opens.</summary>
    public static void Route(ILog log, TraceLogLevel level = TraceLogLevel.Warning)
    {
        _log = log;
        _vsnprintf = FindVsnprintf();
        Raylib.SetTraceLogLevel(level);
        Raylib.SetTraceLogCallback(&OnLine);
    }

    /// <summary>Gives the library's lines back to its own console output.</summary>
    public static void Stop()
    {
        Raylib.SetTraceLogCallback(null);
        _log = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* format, sbyte* arguments)
    {
        try
        {
            if (_log is not { } log || format == null) return;
            var line = "window library: " + Format(format, arguments);
            if (level >= (int)TraceLogLevel.Error) log.Error(line);
            else log.Info(line);
        }
        catch
        {
            // Nothing may unwind into the native caller; a line that cannot be logged is dropped.
        }
    }

    private static string Format(sbyte* format, sbyte* arguments)
    {
        if (_vsnprintf == null) return Marshal.PtrToStringUTF8((nint)format) ?? "";
        var buffer = stackalloc byte[LineBytes];
        var written = _vsnprintf(buffer, LineBytes, format, arguments);
        if (written < 0) return Marshal.PtrToStringUTF8((nint)format) ?? "";
        return Marshal.PtrToStringUTF8((nint)buffer, Math.Min(written, LineBytes - 1));
    }

    /// <summary>The C library's vsnprintf, which takes the va_list as the library passed it on every platform the game
    /// ships for; null when it cannot be found.</summary>
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> FindVsnprintf()
    {
        var library = OperatingSystem.IsWindows() ? "msvcrt.dll" : OperatingSystem.IsMacOS() ? "/usr/lib/libSystem.dylib" : "libc.so.6";
        if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "vsnprintf", out var export))
            return (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)export;
        return null;
    }
}
