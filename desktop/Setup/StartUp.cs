using System.Diagnostics;
using DinoPlay.Desktop.Sprites;
using DinoPlay.Platform;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Setup;

/// <summary>What start-up leaves for the frames: the first frame's step of no time (the world's first update ran with
/// it on a worker), and what waits for the first presented frame (the background work, large C heap blocks mapped on
/// their own, the first-frame log line).</summary>
/// <remarks>Once the background work is done, one aggressive collection gives back to the system what it left behind:
/// making the sounds renders every effect in float buffers before it is stored 16-bit, and levels the long loops from
/// one whole rendering each, about 50 MB of large arrays that are garbage once the clips are made, and memory the
/// collector would otherwise keep committed for good (a plain collection frees the arrays but keeps the memory). The
/// collection compacts what is left (the clips and the streamed loops' first seconds, about 6 MB), the large-object
/// heap included, and returns the rest to the system. It pauses every thread for about 30 ms, once, half a second into
/// the game; the sound device has 60 ms and more queued, so the sound goes on through it.</remarks>
internal sealed class StartUp(ILog log, Func<Task>? background, long started)
{
    private bool _presented;

    /// <summary>The game's step for a frame: none for the first, whose update start-up ran already.</summary>
    public float Step(float dt) => _presented ? dt : 0f;

    /// <summary>After each presented frame: the first one starts what waited for it.</summary>
    public void Presented(World world, SpriteTextures textures)
    {
        if (_presented) return;
        _presented = true;
        StartBackground();
        NativeHeap.MapLargeBlocksOnTheirOwn();
        log.Info($"first frame of '{world.Scenes.ActiveName}' presented {ProcessAge().TotalMilliseconds:0} ms after the process started " +
                 $"({Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms in the host; {textures.Count} sprites at {textures.Scale:0.###} px/unit)");
    }

    /// <summary>Starts the game's background work on workers; a fault is logged, and the game goes on without what it
    /// would have made.</summary>
    private void StartBackground()
    {
        if (background is null) return;
        Task.Run(background).ContinueWith(t =>
        {
            if (t.IsFaulted) log.Error($"background start-up work failed: {t.Exception!.GetBaseException().Message}");
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        });
    }

    private static TimeSpan ProcessAge()
    {
        using var self = Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }
}
