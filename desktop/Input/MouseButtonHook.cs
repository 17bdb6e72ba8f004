using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace DinoPlay.Desktop.Input;

/// <summary>Hears the left mouse button's every press and release from the window layer itself, ahead of the window
/// library's per-frame state, which keeps only the button's state at the end of each event poll: a press and release
/// that both arrive between two frames (a quick click, a touch screen's emulated tap, a dwell-click tool) leave the
/// button up at both ends there, and the press would be lost.</summary>
/// <remarks>On Linux the window library's own mouse-button callback is chained: theirs is called first, so the library's
/// state stays as it was, and ours records the change (with the pointer's position at that moment, which the cursor
/// callback has set from the same ordered event stream). The window layer's functions are not exported; their
/// addresses come from the library's symbol table (<see cref="ElfSymbols"/>), checked against an exported function
/// first. On Windows the window's own message procedure is chained the same way (the system's standard subclassing):
/// each button message goes to the window layer's procedure first, then is recorded. Where neither is possible
/// (macOS, a library built without its table) the game reads the per-frame state as before, and says so once in the
/// log.</remarks>
internal static unsafe class MouseButtonHook
{
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string Anchor = "GetWindowHandle"; // exported: its table entry and its real address give the load bias

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _next;

    /// <summary>The changes heard since they were last taken.</summary>
    public static ButtonQueue Changes { get; } = new();

    public static bool IsInstalled { get; private set; }

    /// <summary>Finds the window layer's callback setter in the loaded window library (call once the library is loaded,
    /// on any thread: it reads the library's file, so start-up runs it on a worker while the window opens); its address,
    /// or why it could not be found.</summary>
    public static (nint Setter, string? Problem) Find()
    {
        if (OperatingSystem.IsWindows()) return (0, null); // the window's message procedure is chained instead
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
            return (0, "quick clicks are read from the per-frame mouse state on this system");
        try
        {
            var path = LoadedLibraryPath("libraylib.so");
            if (path is null) return (0, "the window library's file was not found among the loaded ones");
            var table = ElfSymbols.Functions(path, [SetCallback, Anchor]);
            if (table is null || !table.TryGetValue(SetCallback, out var set) || !table.TryGetValue(Anchor, out var anchor))
                return (0, $"'{path}' has no symbol table with the window layer's functions");
            var bias = (ulong)NativeLibrary.GetExport(NativeLibrary.Load(path), Anchor) - anchor;
            return ((nint)(bias + set), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return (0, $"the window library's mouse callback could not be chained: {e.Message}");
        }
    }

    /// <summary>Chains the callback on the open window through the setter <see cref="Find"/> gave; returns why it could
    /// not, or null.</summary>
    public static string? Install((nint Setter, string? Problem) found)
    {
        if (IsInstalled) return null;
        if (found.Problem is not null) return found.Problem;
        if (OperatingSystem.IsWindows()) return ChainWindowProcedure();
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>,
            delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)found.Setter;
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0) return "the window has no handle";
        _next = setCallback(window, &OnButton);
        IsInstalled = true;
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (_next is not null) _next(window, button, action, mods);
        // Only press (1) and release (0) of the left button; a repeat or an unknown action changes nothing.
        if (button == (int)MouseButton.Left && action is 0 or 1) Changes.Add(action == 1, Raylib.GetMousePosition());
    }

    private const int WindowProcedureIndex = -4; // GWLP_WNDPROC
    private const uint LeftButtonDown = 0x0201, LeftButtonUp = 0x0202; // WM_LBUTTONDOWN, WM_LBUTTONUP
    private static nint _nextProcedure;

    /// <summary>Puts <see cref="OnWindowMessage"/> before the window layer's message procedure; why it could not, or null.</summary>
    private static string? ChainWindowProcedure()
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0) return "the window has no handle";
        _nextProcedure = SetWindowLongPtr(window, WindowProcedureIndex, (nint)(delegate* unmanaged<nint, uint, nint, nint, nint>)&OnWindowMessage);
        if (_nextProcedure == 0) return $"the window's message procedure could not be chained (error {Marshal.GetLastPInvokeError()})";
        IsInstalled = true;
        return null;
    }

    [UnmanagedCallersOnly]
    private static nint OnWindowMessage(nint window, uint message, nint wParam, nint lParam)
    {
        var result = CallWindowProc(_nextProcedure, window, message, wParam, lParam);
        if (message is LeftButtonDown or LeftButtonUp) Changes.Add(message == LeftButtonDown, Raylib.GetMousePosition());
        return result;
    }

    [DllImport("user32.dll", EntryPoint = "SetWindowLongPtrW", SetLastError = true)]
    private static extern nint SetWindowLongPtr(nint window, int index, nint value);

    [DllImport("user32.dll", EntryPoint = "CallWindowProcW")]
    private static extern nint CallWindowProc(nint next, nint window, uint message, nint wParam, nint lParam);

    /// <summary>The file of a loaded shared library whose name is <paramref name="fileName"/>, from the process's memory map.</summary>
    private static string? LoadedLibraryPath(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/');
            if (slash < 0) continue;
            var path = line[slash..];
            if (Path.GetFileName(path) == fileName) return path;
        }
        return null;
    }
}
