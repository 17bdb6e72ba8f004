namespace DinoPlay.Desktop.Services;

/// <summary>The desktop systems the game is released for; what differs between them (folders, opening addresses) asks this.</summary>
public enum HostPlatform
{
    Linux,
    Windows,
    MacOS,
}

internal static class HostPlatforms
{
    /// <summary>The system this process runs on; any Unix other than macOS is treated as Linux.</summary>
    public static HostPlatform Current =>
        OperatingSystem.IsWindows() ? HostPlatform.Windows : OperatingSystem.IsMacOS() ? HostPlatform.MacOS : HostPlatform.Linux;
}
