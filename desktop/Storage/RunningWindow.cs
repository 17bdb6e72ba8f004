using System.Runtime.InteropServices;
using System.Text;

namespace DinoPlay.Desktop.Storage;

/// <summary>Brings the window of the game already running on a data folder to the front, for a second copy that ends:
/// on X11 (Linux), the window whose <c>_NET_WM_PID</c> is the running game's process id (written in the folder's lock
/// file) is asked for by the window manager's <c>_NET_ACTIVE_WINDOW</c> message and raised. Elsewhere, and when
/// anything is missing (no X display, no libX11, no window manager, no such window), nothing happens and
/// <see cref="TryRaise"/> says why.</summary>
internal static class RunningWindow
{
    /// <summary>Asks for the window of process <paramref name="pid"/>; null when it was asked for, else why not.</summary>
    public static unsafe string? TryRaise(int pid, string? display)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return "bringing a window to the front is done on 64-bit Linux only";
        if (string.IsNullOrEmpty(display)) return "no X display";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "no libX11";
        try
        {
            if (!X11.Bind(x11, out var x)) return "an odd libX11";
            var connection = x.OpenDisplay(display);
            if (connection == 0) return $"cannot connect to '{display}'";
            try
            {
                var root = x.DefaultRootWindow(connection);
                var pidAtom = x.Atom(connection, "_NET_WM_PID");
                var window = Find(x, connection, root, pidAtom, (ulong)pid, depth: 3);
                if (window == 0) return $"no window of process {pid} on '{display}'";
                // A window manager shows and focuses it (the request comes as from a pager, which it honours);
                // without one, raising it is all there is.
                var message = stackalloc byte[EventSize];
                new Span<byte>(message, EventSize).Clear();
                *(int*)(message + 0) = ClientMessage;
                *(int*)(message + 16) = 1; // send_event
                *(nint*)(message + 24) = connection;
                *(ulong*)(message + 32) = window;
                *(ulong*)(message + 40) = x.Atom(connection, "_NET_ACTIVE_WINDOW");
                *(int*)(message + 48) = 32;    // format: longs
                *(long*)(message + 56) = 2;    // source: a pager
                x.SendEvent(connection, root, 0, SubstructureRedirect | SubstructureNotify, (nint)message);
                x.MapRaised(connection, window);
                x.Flush(connection);
                return null;
            }
            finally
            {
                x.CloseDisplay(connection);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    /// <summary>The window under <paramref name="parent"/> (a few levels down: a window manager puts the game's window
    /// in a frame of its own) whose process-id property is <paramref name="pid"/>; 0 when none is.</summary>
    private static unsafe ulong Find(X11 x, nint connection, ulong parent, ulong pidAtom, ulong pid, int depth)
    {
        if (x.QueryTree(connection, parent, out _, out _, out var children, out var count) == 0 || children == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = ((ulong*)children)[i];
                if (PidOf(x, connection, child, pidAtom) == pid) return child;
                if (depth > 1 && Find(x, connection, child, pidAtom, pid, depth - 1) is var inside and not 0) return inside;
            }
            return 0;
        }
        finally
        {
            x.Free(children);
        }
    }

    private static unsafe ulong? PidOf(X11 x, nint connection, ulong window, ulong pidAtom)
    {
        if (x.GetWindowProperty(connection, window, pidAtom, 0, 1, 0, Cardinal, out _, out var format, out var items, out _, out var data) != 0 || data == 0)
            return null;
        try { return format == 32 && items == 1 ? *(ulong*)data : null; }
        finally { x.Free(data); }
    }

    private const int ClientMessage = 33;
    private const int EventSize = 192; // sizeof(XEvent) on 64-bit systems
    private const long SubstructureNotify = 1L << 19;
    private const long SubstructureRedirect = 1L << 20;
    private const ulong Cardinal = 6; // XA_CARDINAL

    /// <summary>The few libX11 functions used, looked up by name so that a system without them only loses this.</summary>
    private readonly unsafe struct X11
    {
        private readonly delegate* unmanaged<byte*, nint> _open;
        private readonly delegate* unmanaged<nint, int> _close;
        private readonly delegate* unmanaged<nint, ulong> _root;
        private readonly delegate* unmanaged<nint, byte*, int, ulong> _atom;
        private readonly delegate* unmanaged<nint, ulong, ulong*, ulong*, nint*, uint*, int> _tree;
        private readonly delegate* unmanaged<nint, ulong, ulong, long, long, int, ulong, ulong*, int*, ulong*, ulong*, nint*, int> _property;
        private readonly delegate* unmanaged<nint, int> _free;
        private readonly delegate* unmanaged<nint, ulong, int, long, nint, int> _send;
        private readonly delegate* unmanaged<nint, ulong, int> _raise;
        private readonly delegate* unmanaged<nint, int> _flush;

        private X11(nint[] f)
        {
            _open = (delegate* unmanaged<byte*, nint>)f[0];
            _close = (delegate* unmanaged<nint, int>)f[1];
            _root = (delegate* unmanaged<nint, ulong>)f[2];
            _atom = (delegate* unmanaged<nint, byte*, int, ulong>)f[3];
            _tree = (delegate* unmanaged<nint, ulong, ulong*, ulong*, nint*, uint*, int>)f[4];
            _property = (delegate* unmanaged<nint, ulong, ulong, long, long, int, ulong, ulong*, int*, ulong*, ulong*, nint*, int>)f[5];
            _free = (delegate* unmanaged<nint, int>)f[6];
            _send = (delegate* unmanaged<nint, ulong, int, long, nint, int>)f[7];
            _raise = (delegate* unmanaged<nint, ulong, int>)f[8];
            _flush = (delegate* unmanaged<nint, int>)f[9];
        }

        public static bool Bind(nint library, out X11 api)
        {
            string[] names = ["XOpenDisplay", "XCloseDisplay", "XDefaultRootWindow", "XInternAtom", "XQueryTree", "XGetWindowProperty",
                "XFree", "XSendEvent", "XMapRaised", "XFlush"];
            var found = new nint[names.Length];
            for (var i = 0; i < names.Length; i++)
                if (!NativeLibrary.TryGetExport(library, names[i], out found[i]))
                {
                    api = default;
                    return false;
                }
            api = new X11(found);
            return true;
        }

        public nint OpenDisplay(string name)
        {
            var bytes = Encoding.UTF8.GetBytes(name + "\0");
            fixed (byte* p = bytes) return _open(p);
        }

        public void CloseDisplay(nint d) => _close(d);
        public ulong DefaultRootWindow(nint d) => _root(d);

        public ulong Atom(nint d, string name)
        {
            var bytes = Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* p = bytes) return _atom(d, p, 0);
        }

        public int QueryTree(nint d, ulong w, out ulong root, out ulong parent, out nint children, out uint count)
        {
            ulong r, p;
            nint c;
            uint n;
            var status = _tree(d, w, &r, &p, &c, &n);
            (root, parent, children, count) = (r, p, c, n);
            return status;
        }

        public int GetWindowProperty(nint d, ulong w, ulong property, long offset, long length, int delete, ulong type,
            out ulong actualType, out int format, out ulong items, out ulong after, out nint data)
        {
            ulong t, n, a;
            int f;
            nint p;
            var status = _property(d, w, property, offset, length, delete, type, &t, &f, &n, &a, &p);
            (actualType, format, items, after, data) = (t, f, n, a, p);
            return status;
        }

        public void Free(nint p) => _free(p);
        public void SendEvent(nint d, ulong w, int propagate, long mask, nint e) => _send(d, w, propagate, mask, e);
        public void MapRaised(nint d, ulong w) => _raise(d, w);
        public void Flush(nint d) => _flush(d);
    }
}
