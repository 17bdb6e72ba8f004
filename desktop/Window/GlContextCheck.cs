using System.Runtime.InteropServices;

namespace DinoPlay.Desktop.Window;

/// <summary>Makes (and at once destroys) the OpenGL 3.3 core context the window library will ask for, on an open X
/// connection, so that a system whose GL cannot make one is reported in a line instead of crashing the window library.</summary>
/// <remarks>X errors during the check (a refused context arrives as one) are caught by a handler of our own for its
/// duration; Xlib's default handler would end the process.</remarks>
internal static unsafe class GlContextCheck
{
    private const int XRenderable = 0x8012, DrawableType = 0x8010, WindowBit = 1, RenderType = 0x8011, RgbaBit = 1;
    private const int DoubleBuffer = 5, RedSize = 8, GreenSize = 9, BlueSize = 10;
    private const int MajorVersion = 0x2091, MinorVersion = 0x2092, ProfileMask = 0x9126, CoreProfileBit = 1;

    private static int s_errors;

    /// <summary>Why no GL 3.3 core context can be made on <paramref name="display"/>, or null when one can.</summary>
    public static string? Problem(nint x11, nint display, int screen)
    {
        // libGL stays loaded: the window library loads it next, and unloading a GL library that made a context crashes.
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "the OpenGL library (libGL.so.1) is not installed";
        {
            if (!NativeLibrary.TryGetExport(gl, "glXChooseFBConfig", out var choose)
                || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var procAddress)
                || !NativeLibrary.TryGetExport(gl, "glXDestroyContext", out var destroy)
                || !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var setHandler)
                || !NativeLibrary.TryGetExport(x11, "XSync", out var sync)
                || !NativeLibrary.TryGetExport(x11, "XFree", out var free))
                return null; // an odd GL library: let the window report what it finds

            var configAttributes = stackalloc int[]
            {
                XRenderable, 1, DrawableType, WindowBit, RenderType, RgbaBit, DoubleBuffer, 1, RedSize, 8, GreenSize, 8, BlueSize, 8, 0,
            };
            int count;
            var configs = ((delegate* unmanaged<nint, int, int*, int*, nint*>)choose)(display, screen, configAttributes, &count);
            if (configs == null || count == 0)
                return "OpenGL offers no double-buffered 24-bit colour configuration on this display";
            try
            {
                var name = Marshal.StringToCoTaskMemUTF8("glXCreateContextAttribsARB");
                nint create;
                try { create = ((delegate* unmanaged<nint, nint>)procAddress)(name); }
                finally { Marshal.FreeCoTaskMem(name); }
                if (create == 0) return "OpenGL cannot make a 3.3 core context here (no GLX_ARB_create_context)";

                var contextAttributes = stackalloc int[] { MajorVersion, 3, MinorVersion, 3, ProfileMask, CoreProfileBit, 0 };
                s_errors = 0;
                var previous = ((delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)setHandler)(&OnXError);
                nint context;
                try
                {
                    context = ((delegate* unmanaged<nint, nint, nint, int, int*, nint>)create)(display, configs[0], 0, 1, contextAttributes);
                    ((delegate* unmanaged<nint, int, int>)sync)(display, 0);
                }
                finally
                {
                    ((delegate* unmanaged<nint, nint>)setHandler)(previous);
                }
                if (context == 0 || s_errors > 0)
                {
                    if (context != 0) ((delegate* unmanaged<nint, nint, void>)destroy)(display, context);
                    return "OpenGL cannot make the 3.3 core context the game needs on this display (is the graphics driver too old?)";
                }
                ((delegate* unmanaged<nint, nint, void>)destroy)(display, context);
                return null;
            }
            finally
            {
                ((delegate* unmanaged<nint, int>)free)((nint)configs);
            }
        }
    }

    [UnmanagedCallersOnly]
    private static int OnXError(nint display, nint error)
    {
        s_errors++;
        return 0;
    }
}
