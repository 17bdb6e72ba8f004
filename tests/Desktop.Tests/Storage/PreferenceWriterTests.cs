using DinoPlay.Desktop.Storage;

namespace DinoPlay.Desktop.Tests.Storage;

/// <summary>The host's preference writer thread: saves run off the caller in the order handed, and none is lost on quit.</summary>
public sealed class PreferenceWriterTests
{
    [Fact]
    public void PreferenceWriter_RunsWorkInOrderOnItsOwnThreadAndFinishesItOnDispose()
    {
        var caller = Environment.CurrentManagedThreadId;
        var ran = new List<(int Item, int Thread, string? Name)>();
        var writer = new PreferenceWriter();
        var gate = new ManualResetEventSlim(false);
        writer.Run(() => gate.Wait()); // handed before the start: waits for it
        for (var i = 0; i < 3; i++)
        {
            var item = i;
            writer.Run(() => ran.Add((item, Environment.CurrentManagedThreadId, Thread.CurrentThread.Name)));
        }
        writer.Start();
        gate.Set();
        writer.Dispose(); // the queued saves still run before the thread stops

        Assert.Equal([0, 1, 2], ran.Select(r => r.Item));
        Assert.All(ran, r => Assert.NotEqual(caller, r.Thread));
        Assert.All(ran, r => Assert.Equal("preference writer", r.Name));

        var late = 0;
        writer.Run(() => late = Environment.CurrentManagedThreadId); // after the stop: written here, not dropped
        Assert.Equal(caller, late);
    }

    [Fact]
    public void PreferenceWriter_NeverStartedRunsWhatWasHandedOnDispose()
    {
        var ran = 0;
        var writer = new PreferenceWriter();
        writer.Run(() => ran++);
        Assert.Equal(0, ran);
        writer.Dispose();
        Assert.Equal(1, ran);
    }
}
