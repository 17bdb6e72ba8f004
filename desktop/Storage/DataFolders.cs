using DinoPlay.Desktop.Services;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Storage;

/// <summary>Where the game keeps its files: data (preferences, events), state (window) and config (settings), per system.</summary>
/// <remarks>
/// Linux follows XDG: each folder is its XDG variable when that holds an absolute path, else the usual default under
/// the home folder, with "dinoplay" appended. Windows keeps data and settings under <c>%APPDATA%\DinoPlay</c> (roaming)
/// and the window state, which belongs to this machine's screen, under <c>%LOCALAPPDATA%\DinoPlay</c>. macOS keeps all
/// three under <c>~/Library/Application Support/DinoPlay</c>. <c>--data-dir</c> puts all three in that one folder.
/// A path is never relative: when the home folder is missing or not absolute, every folder that would lie under it
/// becomes one fallback folder in the system's temporary folder, and <see cref="Note"/> says so.
/// </remarks>
internal sealed record DataFolders(string Data, string State, string Config)
{
    public const string AppFolder = "dinoplay";
    public const string AppFolderTitle = "DinoPlay";

    /// <summary>One line saying that the home folder was unusable and where the files went instead; null when it was fine.</summary>
    public string? Note { get; init; }

    /// <summary>The folders for <paramref name="platform"/>, from its environment variables and the user's home folder.</summary>
    /// <param name="folderExists">Whether a folder exists (the home folder is checked with it).</param>
    /// <param name="fallback">An absolute folder for the files when the home folder cannot hold them.</param>
    public static DataFolders Resolve(string? dataDir, HostPlatform platform, Func<string, string?> environment, string? home,
        Func<string, bool> folderExists, string fallback)
    {
        if (!string.IsNullOrEmpty(dataDir))
        {
            var all = Path.GetFullPath(dataDir);
            return new DataFolders(all, all, all);
        }

        string? note = null;
        var homeUsable = !string.IsNullOrEmpty(home) && IsAbsolute(platform, home) && folderExists(home);
        if (!homeUsable)
        {
            var instead = $"keeping the game's files in '{fallback}' instead (set {(platform == HostPlatform.Windows ? "USERPROFILE" : "HOME")} or use --data-dir)";
            note = string.IsNullOrEmpty(home)
                ? $"no home folder is set: {instead}"
                : $"the home folder '{home}' {(IsAbsolute(platform, home) ? "does not exist" : "is not an absolute path")}: {instead}";
        }
        var usedFallback = false;

        // A folder under the home folder, with the game's folder appended; the fallback itself when there is no usable home.
        string UnderHome(string app, params string[] parts)
        {
            if (homeUsable) return Join(platform, [home!, .. parts, app]);
            usedFallback = true;
            return fallback;
        }
        // The variable's folder with the game's folder appended when it holds an absolute path, else the default.
        string FromVariable(string variable, string app, Func<string> otherwise) =>
            environment(variable) is { Length: > 0 } value && IsAbsolute(platform, value) ? Join(platform, value, app) : otherwise();

        var folders = platform switch
        {
            HostPlatform.Windows => new DataFolders(
                FromVariable("APPDATA", AppFolderTitle, () => UnderHome(AppFolderTitle, "AppData", "Roaming")),
                FromVariable("LOCALAPPDATA", AppFolderTitle, () => UnderHome(AppFolderTitle, "AppData", "Local")),
                FromVariable("APPDATA", AppFolderTitle, () => UnderHome(AppFolderTitle, "AppData", "Roaming"))),
            HostPlatform.MacOS => Same(UnderHome(AppFolderTitle, "Library", "Application Support")),
            _ => new DataFolders(
                FromVariable("XDG_DATA_HOME", AppFolder, () => UnderHome(AppFolder, ".local", "share")),
                FromVariable("XDG_STATE_HOME", AppFolder, () => UnderHome(AppFolder, ".local", "state")),
                FromVariable("XDG_CONFIG_HOME", AppFolder, () => UnderHome(AppFolder, ".config"))),
        };
        return usedFallback ? folders with { Note = note } : folders;

        static DataFolders Same(string folder) => new(folder, folder, folder);
    }

    /// <summary>The folders of this process's system and environment; a note about the home folder is logged once here.</summary>
    public static DataFolders FromEnvironment(string? dataDir, ILog log)
    {
        // DoNotVerify: without it a home folder that does not exist comes back as an empty string.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        var fallback = Path.GetFullPath(Path.Combine(Path.GetTempPath(), $"{AppFolder}-{Environment.UserName}"));
        var folders = Resolve(dataDir, HostPlatforms.Current, Environment.GetEnvironmentVariable, home, Directory.Exists, fallback);
        if (folders.Note is { } note) log.Error(note);
        return folders;
    }

    /// <summary>Whether <paramref name="path"/> is absolute on <paramref name="platform"/> (a drive or share on Windows, a leading slash elsewhere).</summary>
    public static bool IsAbsolute(HostPlatform platform, string path) => platform == HostPlatform.Windows
        ? (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/') || path.StartsWith(@"\\", StringComparison.Ordinal)
        : path.StartsWith('/');

    private static string Join(HostPlatform platform, params string[] parts)
    {
        var separator = platform == HostPlatform.Windows ? '\\' : '/';
        var joined = parts[0];
        foreach (var part in parts.Skip(1))
            joined = joined.TrimEnd('/', separator) + separator + part;
        return joined;
    }
}
