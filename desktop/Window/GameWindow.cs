using System.Numerics;
using System.Runtime.InteropServices;
using DinoPlay.Desktop.Icon;
using DinoPlay.Desktop.Storage;
using Raylib_cs;

namespace DinoPlay.Desktop.Window;

/// <summary>The native window: opened resizable and high-DPI at the asked size with vsync at 60 frames a second, with the
/// game's icon, full screen on F11, and the windowed size it had, to remember for the next run.</summary>
/// <remarks>With the high-DPI flag the window keeps its size in screen pixels on a scaled display while its framebuffer
/// gets the display's real pixels; Raylib then reports the pointer and takes draw coordinates in screen pixels, and
/// <see cref="ScreenMapping"/> rasterises sprites for the framebuffer.</remarks>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "DinoPlay";

    private Task<byte[][]>? _icon;
    private Task<WindowManagerFullScreen?>? _managerFullScreen; // its own X connection, opened on a worker
    private bool _borderless;
    private bool _iconShown;
    private int _windowedWidth;
    private int _windowedHeight;

    public bool IsOpen { get; private set; }

    public bool IsFullscreen { get; private set; }

    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public Vector2 RenderSize => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Opens the window; false when no window could be made (Raylib has logged why).</summary>
    public bool Open(WindowState state, bool uncapped)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HighDpiWindow;
        if (!uncapped) flags |= ConfigFlags.VSyncHint;
        // The window manager's full screen is asked about over a connection of its own while the window opens.
        _managerFullScreen = Task.Run(WindowManagerFullScreen.ForTheWindow);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(state.Width, state.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            _managerFullScreen.Result?.Dispose();
            return false;
        }
        IsOpen = true;
        state = FitToScreen(state);
        // Drawing the icon takes longer than a frame while the SVG library is still cold: it is drawn on a worker.
        _icon = Task.Run(() => AppIcon.WindowSizes.Select(AppIcon.Rgba).ToArray());
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetExitKey(KeyboardKey.Null); // Esc is the game's back key
        Raylib.SetTargetFPS(uncapped ? 0 : 60);
        _windowedWidth = state.Width;
        _windowedHeight = state.Height;
        if (state.Fullscreen) ToggleFullscreen();
        return true;
    }

    /// <summary>Fits the remembered size and position to the screen the window opens on: the monitor holding the
    /// remembered window's centre, else the one the window system put it on. Nothing when no monitor is known.</summary>
    private static WindowState FitToScreen(WindowState state)
    {
        var monitor = Raylib.GetCurrentMonitor();
        for (var i = 0; i < Raylib.GetMonitorCount() && state is { X: { } x, Y: { } y }; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            if (x + state.Width / 2 >= at.X && x + state.Width / 2 < at.X + Raylib.GetMonitorWidth(i) &&
                y + state.Height / 2 >= at.Y && y + state.Height / 2 < at.Y + Raylib.GetMonitorHeight(i)) monitor = i;
        }
        var (width, height) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (width <= 0 || height <= 0) return state;
        var origin = Raylib.GetMonitorPosition(monitor);
        var fitted = state.FitTo((int)origin.X, (int)origin.Y, width, height);
        if ((fitted.Width, fitted.Height) != (state.Width, state.Height)) Raylib.SetWindowSize(fitted.Width, fitted.Height);
        if (fitted is { X: { } left, Y: { } top }) Raylib.SetWindowPosition(left, top);
        return fitted;
    }

    /// <summary>Gives the window its icon once the worker has drawn it; call every frame. Returns a line to log, once,
    /// if the icon could not be drawn (the window then keeps the system's default icon).</summary>
    public string? ShowIconWhenReady()
    {
        if (_iconShown || _icon is not { IsCompleted: true } icon) return null;
        _iconShown = true;
        if (!icon.IsCompletedSuccessfully) return $"the window icon could not be drawn: {icon.Exception?.InnerException?.Message}";
        SetIcon(icon.Result);
        return null;
    }

    /// <summary>Offers the icon at every size of <see cref="AppIcon.WindowSizes"/>; the window system picks what it shows
    /// (macOS and Wayland take the icon from the installed application instead).</summary>
    private static unsafe void SetIcon(byte[][] pixels)
    {
        var sizes = AppIcon.WindowSizes;
        var handles = pixels.Select(p => GCHandle.Alloc(p, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = new Image[sizes.Length];
            for (var i = 0; i < sizes.Length; i++)
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(), Width = sizes[i], Height = sizes[i], Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length); // the window system copies the pixels
        }
        finally
        {
            foreach (var handle in handles) handle.Free();
        }
    }

    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
        }
        // The window manager's full screen where it offers one (X11); else, or if it does not know the window, borderless.
        if (_borderless || _managerFullScreen?.Result?.Set(!IsFullscreen) != true)
        {
            Raylib.ToggleBorderlessWindowed();
            _borderless = !IsFullscreen;
        }
        IsFullscreen = !IsFullscreen;
    }

    /// <summary>What to remember: the windowed size (also while in full screen) and whether it is full screen.</summary>
    public WindowState State => IsFullscreen
        ? new WindowState(_windowedWidth, _windowedHeight, true)
        : new WindowState(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false, (int)Raylib.GetWindowPosition().X, (int)Raylib.GetWindowPosition().Y);

    public void Dispose()
    {
        if (!IsOpen) return;
        IsOpen = false;
        _managerFullScreen?.Result?.Dispose();
        Raylib.CloseWindow();
    }
}
