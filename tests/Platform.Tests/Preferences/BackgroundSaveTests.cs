using DinoPlay.Platform.Input;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Scheduling;
using DinoPlay.Platform.Services;

namespace DinoPlay.Platform.Tests.Preferences;

/// <summary>The store that saves on a background writer: the newest state reaches the disk, failures are said once.</summary>
public class BackgroundSaveTests
{
    /// <summary>Runs each piece of work on a thread-pool worker, as a host's thread would, off the test's thread.</summary>
    private sealed class PoolRunner : IBackgroundRunner
    {
        public static readonly PoolRunner Instance = new();
        public void Run(Action work) => ThreadPool.UnsafeQueueUserWorkItem(_ => work(), null);
    }

    /// <summary>Keeps the work it is handed until the test runs it.</summary>
    private sealed class HeldRunner : IBackgroundRunner
    {
        public readonly List<Action> Held = [];
        public bool Refuse;
        public void Run(Action work)
        {
            if (Refuse) throw new InvalidOperationException("the runner is gone");
            Held.Add(work);
        }
    }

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
        var store = new FilePreferenceStore(folder.Path, new MemoryLog(), PoolRunner.Instance);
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
        var store = new FilePreferenceStore(folder.Path, new MemoryLog(), PoolRunner.Instance);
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
        var store = new FilePreferenceStore(blocked, log, PoolRunner.Instance);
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

    [Fact]
    public void BackgroundWriter_CoalescesWhileWaitingAndStartsOneDrainAtATime()
    {
        var written = new List<string>();
        var runner = new HeldRunner();
        var writer = new BackgroundWriter<string>(written.Add, runner);

        writer.Post("a");
        writer.Post("b");
        writer.Post("c");
        var drain = Assert.Single(runner.Held); // a drain is waiting: later states only replace the waiting one
        Assert.IsType<TimeoutException>(writer.Flush(TimeSpan.FromMilliseconds(1)));
        drain();
        Assert.Equal(["c"], written);
        Assert.Null(writer.Flush(TimeSpan.Zero));

        writer.Post("d"); // the drain has ended, so the next state starts another
        Assert.Equal(2, runner.Held.Count);
        runner.Held[1]();
        Assert.Equal(["c", "d"], written);
    }

    [Fact]
    public void BackgroundWriter_RunnerThatRefusesLeavesTheStateWaitingForTheNextHandOver()
    {
        var written = new List<string>();
        var runner = new HeldRunner { Refuse = true };
        var writer = new BackgroundWriter<string>(written.Add, runner);

        Assert.Throws<InvalidOperationException>(() => writer.Post("a"));
        runner.Refuse = false;
        writer.Post("b");
        Assert.Single(runner.Held)();
        Assert.Equal(["b"], written);
        Assert.Null(writer.Flush(TimeSpan.Zero));
    }
}
