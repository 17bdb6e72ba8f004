using System.Globalization;
using DinoPlay.Content.Scenes.Parents;
using DinoPlay.Platform.Analytics;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.Scheduling;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Storage;

/// <summary>The children's folders under the data folder: child 1 is the data folder itself (the files a game had
/// before there were children, untouched), every other child a folder <c>children/N</c>, the family's list the
/// folder <c>family</c>; each holds a preference file and an events file as the data folder always has.</summary>
/// <remarks>Nothing is deleted. A child removed is moved whole into <c>removed/child-N-TIME</c> (for child 1, its
/// preference files and events); progress started afresh leaves the old preference file beside the new one as
/// <c>preferences.json.reset-TIME</c> (its backup as <c>preferences.json.bak.reset-TIME</c>), TIME being the local
/// date and time. The playing child's store writes on <paramref name="writer"/> (the host's preference writer; null
/// writes when committed); the others, changed only on the parents' page, write when committed.</remarks>
internal sealed class ProfileFolders(string data, ILog log, IBackgroundRunner? writer, Func<DateTime>? now = null) : IChildFolders
{
    public const string ChildrenFolder = "children";
    public const string FamilyFolder = "family";
    public const string RemovedFolder = "removed";

    private readonly string _data = Path.GetFullPath(data);
    private readonly Func<DateTime> _now = now ?? (() => DateTime.Now);
    private FilePreferenceStore? _family;

    /// <summary>The family of the data folder <paramref name="data"/>, its playing child's store writing on <paramref name="writer"/>.</summary>
    public static Family OpenFamily(string data, ILog log, IBackgroundRunner writer) => new(new ProfileFolders(data, log, writer));

    public IPreferenceStore Family => _family ??= new FilePreferenceStore(Path.Combine(_data, FamilyFolder), log);

    /// <summary>The folder of child <paramref name="child"/>.</summary>
    public string FolderOf(int child) =>
        child == 1 ? _data : Path.Combine(_data, ChildrenFolder, child.ToString(CultureInfo.InvariantCulture));

    public IPreferenceStore OpenPreferences(int child) => new FilePreferenceStore(FolderOf(child), log, writer, GamePreferences.Schema);

    public IAnalytics OpenEvents(int child) => new FileAnalytics(Path.Combine(FolderOf(child), FileAnalytics.FileName));

    public void SetAside(int child)
    {
        var aside = Path.Combine(_data, RemovedFolder, $"child-{child}-{Stamp()}");
        var folder = FolderOf(child);
        if (child != 1)
        {
            if (!Directory.Exists(folder)) return;
            Directory.CreateDirectory(Path.GetDirectoryName(aside)!);
            Directory.Move(folder, Free(aside));
            log.Info($"child {child}'s files are kept aside in '{aside}'");
            return;
        }
        // Child 1's files share the data folder with everything else: only theirs move.
        aside = Free(aside);
        Directory.CreateDirectory(aside);
        foreach (var name in new[] { FilePreferenceStore.FileName, FilePreferenceStore.FileName + ".bak", FileAnalytics.FileName })
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path)) File.Move(path, Path.Combine(aside, name));
        }
        log.Info($"child 1's files are kept aside in '{aside}'");
    }

    public IPreferenceStore StartAfresh(int child)
    {
        var folder = FolderOf(child);
        var stamp = Stamp();
        var file = Path.Combine(folder, FilePreferenceStore.FileName);
        foreach (var path in new[] { file, file + ".bak" })
            if (File.Exists(path)) File.Move(path, Free($"{path}.reset-{stamp}"));
        log.Info($"child {child}'s progress starts afresh; the old file is kept as '{file}.reset-{stamp}'");
        return new FilePreferenceStore(folder, log, writer, GamePreferences.Schema);
    }

    /// <summary><paramref name="path"/>, or the same with "-2", "-3" and so on when something is there already (two
    /// removals or resets in one second).</summary>
    private static string Free(string path)
    {
        var free = path;
        for (var n = 2; File.Exists(free) || Directory.Exists(free); n++) free = $"{path}-{n}";
        return free;
    }

    private string Stamp() => _now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
}
