using System.Diagnostics;
using System.Runtime.InteropServices;

namespace DinoPlay.Desktop.Window;

/// <summary>Full screen as the X11 window manager's own state (_NET_WM_STATE_FULLSCREEN): the manager covers the screen
/// with the window and stacks it by its rules, so a window that takes the focus comes in front of the game. Used where
/// a window manager announces the state; elsewhere (no window manager, Windows, macOS) the window goes borderless.</summary>
internal sealed unsafe partial class WindowManagerFullScreen : IDisposable
{
    private const int ClientMessage = 33;
    private const long SubstructureNotifyMask = 1L << 19;
    private const long SubstructureRedirectMask = 1L << 20;
    private const nint AnyPropertyType = 0;
    private const double ManagedWaitSeconds = 2;

    private readonly nint _display;
    private readonly nuint _root;
    private readonly nuint _state;
    private readonly nuint _fullScreen;
    private readonly nuint _clients;
    private readonly nuint _pid;
    private nuint _window;

    private WindowManagerFullScreen(nint display)
    {
        _display = display;
        _root = X.DefaultRootWindow(display);
        _state = X.InternAtom(display, "_NET_WM_STATE", false);
        _fullScreen = X.InternAtom(display, "_NET_WM_STATE_FULLSCREEN", false);
        _clients = X.InternAtom(display, "_NET_CLIENT_LIST", false);
        _pid = X.InternAtom(display, "_NET_WM_PID", false);
    }

    /// <summary>The window manager's full screen for the game's window, or null where there is no X11 display or no
    /// window manager that offers the state. Its own connection to the display, beside the window library's.</summary>
    public static WindowManagerFullScreen? ForTheWindow()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        nint display;
        try { display = X.OpenDisplay(null); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        if (display == 0) return null;
        var wm = new WindowManagerFullScreen(display);
        if (wm.Offered()) return wm;
        wm.Dispose();
        return null;
    }

    /// <summary>Asks the window manager to put the window in or out of full screen; false when the window is not among
    /// the ones it manages. A window just opened is waited for, up to two seconds, since a manager acts only on the
    /// windows it manages.</summary>
    public bool Set(bool on)
    {
        var waited = Stopwatch.StartNew();
        while (_window == 0 && (_window = OwnWindow()) == 0 && waited.Elapsed.TotalSeconds < ManagedWaitSeconds) Thread.Sleep(10);
        if (_window == 0) return false;
        // The _NET_WM_STATE client message the window manager reads: data = action (0 remove, 1 add), the state, none, source 1 (an application).
        var message = stackalloc long[24];
        new Span<long>(message, 24).Clear();
        var bytes = (byte*)message;
        *(int*)bytes = ClientMessage;
        *(nuint*)(bytes + 32) = _window;
        *(nuint*)(bytes + 40) = _state;
        *(int*)(bytes + 48) = 32;
        var data = (long*)(bytes + 56);
        data[0] = on ? 1 : 0;
        data[1] = (long)_fullScreen;
        data[3] = 1;
        X.SendEvent(_display, _root, false, SubstructureRedirectMask | SubstructureNotifyMask, message);
        X.Flush(_display);
        return true;
    }

    public void Dispose() => X.CloseDisplay(_display);

    /// <summary>Whether the root window's _NET_SUPPORTED list, set by a running window manager, holds the full-screen state.</summary>
    private bool Offered() => Atoms(_root, X.InternAtom(_display, "_NET_SUPPORTED", false)).Contains(_fullScreen);

    /// <summary>The game's window among those the manager lists as its clients: the one marked with this process's id
    /// (the window library marks its windows so); 0 while the manager does not list it yet.</summary>
    private nuint OwnWindow() =>
        Atoms(_root, _clients).FirstOrDefault(w => Atoms(w, _pid) is [var pid] && pid == (nuint)Environment.ProcessId);

    /// <summary>A property of 32-bit items (atoms, windows, numbers), which Xlib hands back as longs.</summary>
    private nuint[] Atoms(nuint window, nuint property)
    {
        if (X.GetWindowProperty(_display, window, property, 0, 4096, false, AnyPropertyType, out _, out var format, out var count, out _, out var data) != 0
            || data == 0)
            return [];
        try { return format == 32 ? new ReadOnlySpan<nuint>((void*)data, (int)count).ToArray() : []; }
        finally { X.Free(data); }
    }

    private static partial class X
    {
        private const string Lib = "libX11.so.6";

        [LibraryImport(Lib, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
        public static partial nint OpenDisplay(string? name);

        [LibraryImport(Lib, EntryPoint = "XCloseDisplay")]
        public static partial int CloseDisplay(nint display);

        [LibraryImport(Lib, EntryPoint = "XDefaultRootWindow")]
        public static partial nuint DefaultRootWindow(nint display);

        [LibraryImport(Lib, EntryPoint = "XInternAtom", StringMarshalling = StringMarshalling.Utf8)]
        public static partial nuint InternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

        [LibraryImport(Lib, EntryPoint = "XSendEvent")]
        public static partial int SendEvent(nint display, nuint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long mask, void* message);

        [LibraryImport(Lib, EntryPoint = "XFlush")]
        public static partial int Flush(nint display);

        [LibraryImport(Lib, EntryPoint = "XFree")]
        public static partial int Free(nint data);

        // Longs are 64 bits on every Linux the game ships for (x64), as are the 32-bit-format items X hands back.
        [LibraryImport(Lib, EntryPoint = "XGetWindowProperty")]
        public static partial int GetWindowProperty(nint display, nuint window, nuint property, long offset, long length,
            [MarshalAs(UnmanagedType.Bool)] bool delete, nint type, out nuint actualType, out int actualFormat, out nuint items,
            out nuint bytesAfter, out nint data);
    }
}
