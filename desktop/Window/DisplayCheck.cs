using System.Runtime.InteropServices;

namespace DinoPlay.Desktop.Window;

/// <summary>Says, before Raylib tries, what is missing for a window: on Linux an X display that answers.</summary>
/// <remarks>Raylib does not survive a display it cannot open (it goes on into GL set-up and crashes), so the display
/// is tried here first, through libX11 as GLFW will.</remarks>
internal static class DisplayCheck
{
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY"))) return null;
        return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
            ? "no display: set DISPLAY or run under xvfb-run"
            : "no X display: the window needs X11 (DISPLAY, for example through Xwayland) or run under xvfb-run";
    }

    /// <summary>Opens and closes a connection to the X display <paramref name="display"/>; the problem, or null when it answers.</summary>
    public static unsafe string? Unreachable(string display)
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "no display: the X11 library (libX11.so.6) is not installed";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return null; // an odd libX11: let the window report what it finds
            var name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                var connection = ((delegate* unmanaged<nint, nint>)open)(name);
                if (connection == 0)
                    return $"no display: cannot connect to the X display '{display}' (is its X server running? or run under xvfb-run)";
                ((delegate* unmanaged<nint, int>)close)(connection);
                return null;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
