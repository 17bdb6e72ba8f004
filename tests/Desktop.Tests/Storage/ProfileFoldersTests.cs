using DinoPlay.Content.Scenes.Parents;
using DinoPlay.Desktop.Storage;
using DinoPlay.Platform.Analytics;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Tests.Storage;

/// <summary>The children's folders on the disk: the saved game from before becomes the first child's untouched, the
/// children's files never mix, and nothing is deleted when a child goes or starts afresh.</summary>
public sealed class ProfileFoldersTests
{
    private static readonly DateTime Noon = new(2027, 1, 4, 12, 0, 0);

    private static (Family Family, ProfileFolders Folders) Open(TempFolder temp)
    {
        var folders = new ProfileFolders(temp.Path, new MemoryLog(), null, () => Noon);
        return (new Family(folders), folders);
    }

    /// <summary>A data folder as a game from before children left it: preferences with progress (and both volumes, as
    /// every first run stores them), and events.</summary>
    private static (byte[] Prefs, byte[] Events) SavedGame(TempFolder temp)
    {
        var store = new FilePreferenceStore(temp.Path, new MemoryLog());
        store.SetInt("start", 1);
        store.SetInt("DoneDigging.Lucky", 1);
        store.SetFloat("MusicSlider", 0.4f);
        store.SetFloat("SoundSlider", 0.9f);
        store.Commit();
        store.Commit(); // a backup beside it, as every later save leaves
        new FileAnalytics(temp.File(FileAnalytics.FileName)).Progression(ProgressionStatus.Start, "MainMenu", "Started");
        return (File.ReadAllBytes(temp.File(FilePreferenceStore.FileName)), File.ReadAllBytes(temp.File(FileAnalytics.FileName)));
    }

    [Fact]
    public void Profiles_TheSavedGameBecomesTheFirstChilds_Untouched_AndASecondChildsFilesLiveApart()
    {
        using var temp = new TempFolder();
        var (prefs, events) = SavedGame(temp);
        var (family, folders) = Open(temp);

        Assert.Equal([1], family.Children.Select(c => c.Id));
        Assert.Equal(1, family.Preferences.GetInt("DoneDigging.Lucky"));
        Assert.Equal(0.4f, family.Preferences.GetFloat("MusicSlider"));
        Assert.False(Directory.Exists(temp.File(ProfileFolders.FamilyFolder))); // nothing written until a parent changes something

        var second = family.Add("Ada")!;
        family.Switch(second.Id);
        family.Preferences.SetInt("DoneDoctor.Bella", 1);
        family.Analytics.Progression(ProgressionStatus.Complete, "DoctorMode", "Completed");
        family.FlushAll();
        family.Preferences.Commit();
        family.Preferences.Flush();

        Assert.Equal(prefs, File.ReadAllBytes(temp.File(FilePreferenceStore.FileName)));
        Assert.Equal(events, File.ReadAllBytes(temp.File(FileAnalytics.FileName)));
        var secondFolder = folders.FolderOf(second.Id);
        Assert.Equal(Path.Combine(temp.Path, "children", "2"), secondFolder);
        Assert.Contains("DoneDoctor.Bella", File.ReadAllText(Path.Combine(secondFolder, FilePreferenceStore.FileName)));
        Assert.DoesNotContain("DoneDigging", File.ReadAllText(Path.Combine(secondFolder, FilePreferenceStore.FileName)));
        Assert.Contains("DoctorMode", File.ReadAllText(Path.Combine(secondFolder, FileAnalytics.FileName)));

        // The next start finds the same family, the child who played last playing.
        var (again, _) = Open(temp);
        Assert.Equal(["", "Ada"], again.Children.Select(c => c.Name));
        Assert.Equal(2, again.Current.Id);
        Assert.Equal(1, again.Preferences.GetInt("DoneDoctor.Bella"));
        Assert.Equal(1, again.PreferencesOf(1).GetInt("DoneDigging.Lucky"));
    }

    [Fact]
    public void Profiles_RemovingAChild_MovesTheirFilesAsideWhole_TheFirstChildsToo()
    {
        using var temp = new TempFolder();
        var (prefs, events) = SavedGame(temp);
        var (family, folders) = Open(temp);
        var second = family.Add("Ada")!;
        family.PreferencesOf(second.Id).SetInt("DoneDoctor.Bella", 1);
        family.CommitOf(second.Id);
        family.FlushAll();

        Assert.True(family.Remove(second.Id));
        var asideTwo = Path.Combine(temp.Path, "removed", "child-2-20270104-120000");
        Assert.Contains("DoneDoctor.Bella", File.ReadAllText(Path.Combine(asideTwo, FilePreferenceStore.FileName)));
        Assert.False(Directory.Exists(folders.FolderOf(second.Id)));

        var third = family.Add("Bo")!;
        Assert.Equal(3, third.Id); // numbers are never used twice
        Assert.True(family.Remove(1)); // the first child plays: the third takes over, then the first's files go aside
        Assert.Equal(3, family.Current.Id);
        var asideOne = Path.Combine(temp.Path, "removed", "child-1-20270104-120000");
        Assert.Equal(prefs, File.ReadAllBytes(Path.Combine(asideOne, FilePreferenceStore.FileName)));
        Assert.Equal(events, File.ReadAllBytes(Path.Combine(asideOne, FileAnalytics.FileName)));
        Assert.True(File.Exists(Path.Combine(asideOne, FilePreferenceStore.FileName + ".bak")));
        Assert.False(File.Exists(temp.File(FilePreferenceStore.FileName)));
        Assert.False(family.Remove(3)); // the last child stays
    }

    [Fact]
    public void Profiles_StartingAfresh_KeepsTheOldFileAsADatedCopyBesideTheNewOne()
    {
        using var temp = new TempFolder();
        var (prefs, _) = SavedGame(temp);
        var (family, _) = Open(temp);

        family.ResetProgress(1);
        family.Preferences.Flush();

        Assert.Equal(prefs, File.ReadAllBytes(temp.File("preferences.json.reset-20270104-120000")));
        Assert.True(File.Exists(temp.File("preferences.json.bak.reset-20270104-120000")));
        Assert.Equal(0, family.Preferences.GetInt("DoneDigging.Lucky"));
        Assert.Equal(0.4f, family.Preferences.GetFloat("MusicSlider"));
        var (again, _) = Open(temp);
        Assert.Equal(0, again.Preferences.GetInt("DoneDigging.Lucky")); // the backup does not bring it back
        Assert.Equal(1, again.Preferences.GetInt("start"));
    }
}
