using System.Numerics;
using DinoPlay.Desktop.Storage;
using Raylib_cs;

namespace DinoPlay.Desktop.Window;

/// <summary>The native window: opened resizable at the asked size with vsync at 60 frames a second, full screen on F11,
/// and the windowed size it had, to remember for the next run.</summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "DinoPlay";

    private int _windowedWidth;
    private int _windowedHeight;

    public bool IsOpen { get; private set; }

    public bool IsFullscreen { get; private set; }

    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public Vector2 RenderSize => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Opens the window; false when no window could be made (Raylib has logged why).</summary>
    public bool Open(WindowState state, bool uncapped)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (!uncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(state.Width, state.Height, Title);
        if (!Raylib.IsWindowReady()) return false;
        IsOpen = true;
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetExitKey(KeyboardKey.Null); // Esc is the game's back key
        Raylib.SetTargetFPS(uncapped ? 0 : 60);
        _windowedWidth = state.Width;
        _windowedHeight = state.Height;
        if (state.Fullscreen) ToggleFullscreen();
        return true;
    }

    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
        }
        Raylib.ToggleBorderlessWindowed();
        IsFullscreen = !IsFullscreen;
    }

    /// <summary>What to remember: the windowed size (also while in full screen) and whether it is full screen.</summary>
    public WindowState State => IsFullscreen
        ? new WindowState(_windowedWidth, _windowedHeight, true)
        : new WindowState(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);

    public void Dispose()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Raylib.CloseWindow();
    }
}
