using DinoPlay.Platform.Input;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;

namespace DinoPlay.Platform.Tests.Preferences;

/// <summary>The store that saves on a background writer: the newest state reaches the disk, failures are said once.</summary>
public class BackgroundSaveTests
{
    /// <summary>The value in the file, read without opening a store (which would tidy the folder under the writer).</summary>
    private static int StarsOnDisk(string folder)
    {
        try
        {
            return PreferenceJson.Read(File.ReadAllBytes(Path.Combine(folder, FilePreferenceStore.FileName))).Values.GetValueOrDefault("stars") as int? ?? 0;
        }
        catch (IOException)
        {
            return 0; // not there yet
        }
    }

    /// <summary>The stars value in the file as it is now, read without a second store: a store opened while the writer
    /// is between its renames would tidy the folder itself and race the writer. 0 while the file is missing or partial.</summary>
    private static int StarsInFileNow(string folder)
    {
        try
        {
            using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, FilePreferenceStore.FileName)));
            return json.RootElement.GetProperty("int").TryGetProperty("stars", out var stars) ? stars.GetInt32() : 0;
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException or KeyNotFoundException) { return 0; }
    }

    [Fact]
    public void BackgroundSave_ManyCommitsEndWithTheNewestStateOnDisk()
    {
        using var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path, new MemoryLog(), writeInBackground: true);
        for (var i = 1; i <= 200; i++)
        {
            store.SetInt("stars", i);
            store.SetString("SelectedDino", "dino" + i);
            store.Commit();
            Assert.False(store.HasChanges);
            if (i == 1) store.Flush(); // a file to back up exists before the rest, however many of them the writer coalesces
        }
        store.Flush();

        var reopened = new FilePreferenceStore(folder.Path, new MemoryLog());
        Assert.Equal((200, "dino200"), (reopened.GetInt("stars"), reopened.GetString("SelectedDino")));
        Assert.DoesNotContain(folder.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal)); // each save finished whole
    }

    [Fact]
    public void BackgroundSave_AFrameThatChangesAValueSavesItWithoutAFlush()
    {
        using var folder = new TempFolder();
        var store = new FilePreferenceStore(folder.Path, new MemoryLog(), writeInBackground: true);
        var world = new World(new[] { new SceneDefinition("A", _ => { }) }, new WorldServices { Preferences = store, Log = new MemoryLog() });
        world.Start();
        store.SetInt("stars", 4);
        world.Frame(0.016f, InputState.None);

        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (StarsInFileNow(folder.Path) != 4 && waited.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(5);
        Assert.Equal(4, StarsOnDisk(folder.Path));
    }

    [Fact]
    public void BackgroundSave_FailingSaveIsLoggedOnceRetriedAndFlushedOnQuit()
    {
        using var folder = new TempFolder();
        var blocked = folder.File("data");
        File.WriteAllText(blocked, "a file where the data folder should be");
        var log = new MemoryLog();
        var store = new FilePreferenceStore(blocked, log, writeInBackground: true);
        var world = new World(new[] { new SceneDefinition("A", _ => { }) }, new WorldServices { Preferences = store, Log = log });
        world.Start();

        store.SetInt("stars", 3);
        world.Frame(0.1f, InputState.None);
        Assert.ThrowsAny<IOException>(store.Flush);
        Assert.True(store.HasChanges); // a failed save stays pending
        for (var i = 0; i < 5; i++)
        {
            world.Frame(0.1f, InputState.None);
            Assert.ThrowsAny<IOException>(store.Flush);
        }
        Assert.Contains("could not save preferences", Assert.Single(log.Errors));

        File.Delete(blocked);
        world.FlushPreferences();
        Assert.False(store.HasChanges);
        Assert.Equal(3, StarsOnDisk(blocked));
        Assert.Single(log.Errors);
    }
}
