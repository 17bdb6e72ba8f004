/*
 * Tests the command ring in two stages: on one thread it is filled, refuses a ninth command and is
 * emptied in order, then a producer task and the test's own thread pass 200,000 commands through
 * the same eight slots.
 */
using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Tests.Audio;

public class SoundCommandQueueTests
{
    [Fact]
    public async Task Queue_HandsEveryCommandAcrossThreadsInOrderAndRefusesWhenFull()
    {
        var queue = new SoundCommandQueue(capacity: 8);
        var source = new AudioSource();
        for (var i = 0; i < 8; i++) Assert.True(queue.TryEnqueue(new SoundCommand { Offset = i, Source = source }));
        Assert.False(queue.TryEnqueue(new SoundCommand { Offset = 99, Source = source }));
        for (var i = 0; i < 8; i++)
        {
            Assert.True(queue.TryDequeue(out var c));
            Assert.Equal(i, c.Offset);
        }
        Assert.False(queue.TryDequeue(out _));

        // Many times round the ring, a producer and a consumer at once: nothing lost, nothing twice, nothing out of order.
        const int count = 200_000;
        var producer = Task.Run(() =>
        {
            // The index moves on only when a command is accepted, so a full ring makes the
            // producer try the same offset again.
            for (var i = 0; i < count;)
                if (queue.TryEnqueue(new SoundCommand { Offset = i, Source = source })) i++;
        });
        var next = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The time limit ends the loop if commands stop coming, which would otherwise hang the
        // test.
        while (next < count && watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (!queue.TryDequeue(out var c)) continue;
            Assert.Equal(next, c.Offset);
            Assert.Same(source, c.Source);
            next++;
        }
        await producer.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(count, next);
    }
}
