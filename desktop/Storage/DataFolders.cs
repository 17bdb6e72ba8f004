namespace DinoPlay.Desktop.Storage;

/// <summary>Where the game keeps its files: data (preferences, events), state (window) and config (settings).</summary>
/// <remarks>Each follows its XDG variable when that holds an absolute path, else the usual default under the home
/// folder, with "dinoplay" appended. <c>--data-dir</c> puts all three in that one folder.</remarks>
internal sealed record DataFolders(string Data, string State, string Config)
{
    public const string AppFolder = "dinoplay";

    public static DataFolders Resolve(string? dataDir, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrEmpty(dataDir))
        {
            var all = Path.GetFullPath(dataDir);
            return new DataFolders(all, all, all);
        }
        return new DataFolders(
            Folder(environment("XDG_DATA_HOME"), home, ".local", "share"),
            Folder(environment("XDG_STATE_HOME"), home, ".local", "state"),
            Folder(environment("XDG_CONFIG_HOME"), home, ".config"));
    }

    /// <summary>The folders of this process's environment.</summary>
    public static DataFolders FromEnvironment(string? dataDir) =>
        Resolve(dataDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    private static string Folder(string? variable, string home, params string[] fallback) =>
        !string.IsNullOrEmpty(variable) && Path.IsPathRooted(variable)
            ? Path.Combine(variable, AppFolder)
            : Path.Combine([home, .. fallback, AppFolder]);
}
