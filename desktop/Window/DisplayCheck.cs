using System.Runtime.InteropServices;

namespace DinoPlay.Desktop.Window;

/// <summary>Says, before Raylib tries, what is missing for a window: on Linux an X display that answers, with GLX, a
/// true-colour visual of 24 or 32 bits and an OpenGL that makes a 3.3 core context (<see cref="GlContextCheck"/>).</summary>
/// <remarks>Raylib does not survive a display it cannot use (it goes on into GL set-up and crashes), so the display is
/// tried here first, through libX11 as GLFW will. The connection stays open until the window exists
/// (<see cref="Connection"/>): were it the X server's only client, closing it would make a server like Xvfb reset just as
/// the window library connects.</remarks>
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

    /// <summary>Connects to the X display <paramref name="display"/> and checks it can hold a GL window; the open
    /// connection (dispose it once the window is open), or null and the problem. Off Linux, a connection that holds nothing.</summary>
    public static Connection? Open(string display, out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return new Connection(0, 0, 0);
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            problem = "no display: the X11 library (libX11.so.6) is not installed";
            return null;
        }
        if (!X11.Bind(x11, out var api))
        {
            NativeLibrary.Free(x11);
            return new Connection(0, 0, 0); // an odd libX11: let the window report what it finds
        }
        var connection = api.OpenDisplay(display);
        if (connection == 0)
        {
            NativeLibrary.Free(x11);
            problem = $"no display: cannot connect to the X display '{display}' (is its X server running? or run under xvfb-run)";
            return null;
        }
        problem = api.Unusable(connection, display);
        if (problem is null) return new Connection(x11, connection, api.Close);
        api.CloseDisplay(connection);
        NativeLibrary.Free(x11);
        return null;
    }

    /// <summary>An open X connection, kept until the window has its own.</summary>
    internal sealed class Connection(nint library, nint display, nint close) : IDisposable
    {
        private nint _display = display;

        public unsafe void Dispose()
        {
            if (_display == 0) return;
            ((delegate* unmanaged<nint, int>)close)(_display);
            _display = 0;
            NativeLibrary.Free(library);
        }
    }

    /// <summary>The few libX11 calls the check needs.</summary>
    private readonly unsafe struct X11
    {
        private const int TrueColor = 4;
        private const int VisualInfoBytes = 128; // XVisualInfo is 64 bytes on 64-bit systems

        public nint Open { get; init; }
        public nint Close { get; init; }
        public nint QueryExtension { get; init; }
        public nint DefaultScreen { get; init; }
        public nint MatchVisualInfo { get; init; }
        public nint Library { get; init; }

        public static bool Bind(nint library, out X11 api)
        {
            api = default;
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close)
                || !NativeLibrary.TryGetExport(library, "XQueryExtension", out var query)
                || !NativeLibrary.TryGetExport(library, "XDefaultScreen", out var screen)
                || !NativeLibrary.TryGetExport(library, "XMatchVisualInfo", out var match))
                return false;
            api = new X11 { Open = open, Close = close, QueryExtension = query, DefaultScreen = screen, MatchVisualInfo = match, Library = library };
            return true;
        }

        public nint OpenDisplay(string name)
        {
            var text = Marshal.StringToCoTaskMemUTF8(name);
            try { return ((delegate* unmanaged<nint, nint>)Open)(text); }
            finally { Marshal.FreeCoTaskMem(text); }
        }

        public void CloseDisplay(nint display) => ((delegate* unmanaged<nint, int>)Close)(display);

        /// <summary>Why the display cannot hold a GL window, or null when it can.</summary>
        public string? Unusable(nint display, string name)
        {
            var glx = Marshal.StringToCoTaskMemUTF8("GLX");
            int opcode, firstEvent, firstError;
            try
            {
                if (((delegate* unmanaged<nint, nint, int*, int*, int*, int>)QueryExtension)(display, glx, &opcode, &firstEvent, &firstError) == 0)
                    return $"the X display '{name}' has no GLX, so no OpenGL window can be made there";
            }
            finally { Marshal.FreeCoTaskMem(glx); }
            var screen = ((delegate* unmanaged<nint, int>)DefaultScreen)(display);
            var info = stackalloc byte[VisualInfoBytes];
            var match = (delegate* unmanaged<nint, int, int, int, byte*, int>)MatchVisualInfo;
            if (match(display, screen, 24, TrueColor, info) == 0 && match(display, screen, 32, TrueColor, info) == 0)
                return $"the X display '{name}' has no 24- or 32-bit true-colour visual (an 8-bit display?)";
            return GlContextCheck.Problem(Library, display, screen);
        }
    }
}
