namespace DinoPlay.Desktop.Window;

/// <summary>Says, before Raylib tries, what is missing for a window: on Linux an X display.</summary>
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
}
