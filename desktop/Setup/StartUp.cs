using System.Diagnostics;
using System.Numerics;
using DinoPlay.Desktop.Rendering;
using DinoPlay.Desktop.Sound;
using DinoPlay.Desktop.Sprites;
using DinoPlay.Desktop.Window;
using DinoPlay.Platform;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Setup;

/// <summary>Start-up's waits, in one place: what the main thread takes from the start-up workers before the first frame
/// (<see cref="TakeFirstScene"/>), and what start-up leaves for the frames: the first frame's step of no time (the
/// world's first update ran with it on a worker), the window icon once drawn, and what waits for the first presented
/// frame (the background work, large C heap blocks mapped on their own, the first-frame log line).</summary>
/// <remarks>Once the background work is done, one aggressive collection gives back to the system what it left behind:
/// making the sounds renders every effect in float buffers before it is stored 16-bit, and levels the long loops from
/// one whole rendering each, about 50 MB of large arrays that are garbage once the clips are made, and memory the
/// collector would otherwise keep committed for good (a plain collection frees the arrays but keeps the memory). The
/// collection compacts what is left (the clips and the streamed loops' first seconds, about 6 MB), the large-object
/// heap included, and returns the rest to the system. It pauses every thread for about 30 ms, once, half a second into
/// the game. The sound card holds about 20 ms when its thread is held up by the pause, so on a real card the music
/// may skip once there, for about 10 ms; the log counts such a skip among the start-up underruns.</remarks>
internal sealed class StartUp(ILog log, Func<Task>? background, long started)
{
    private bool _presented;

    /// <summary>Waits for the first scene built and first updated on a worker, and for the sound device opened on
    /// another, while the main thread makes one unseen draw if the scene is not there yet; then the world's frames are
    /// the main thread's, the sound card starts calling for frames, and the first scene's shown sprites go up. Returns
    /// the world and the sprite pipeline, which brings the first scene's hidden sprites after them.</summary>
    public (World World, SpritePipeline Sprites) TakeFirstScene(Task<FirstScene> firstScene, Task soundOpen, SoundOutput sound,
        SpriteTextures textures, Renderer renderer, Vector2 canvasSize, Vector2 screenSize, IReadOnlyList<SceneDefinition?> buildList)
    {
        if (!firstScene.IsCompleted) DrawWarmUp.Run(renderer, canvasSize, screenSize); // else the first frame pays the same
        var (world, rasteriser, scale, shown, hidden) = firstScene.Result;
        world.Affinity.Claim(); // built and first updated on a worker: from here on its frames are the main thread's
        soundOpen.Wait();
        sound.StartFeeding(world.Mixer);
        textures.SetInitialScale(scale);
        textures.Adopt(shown);
        var sprites = new SpritePipeline(textures, log, buildList, rasteriser);
        sprites.FirstScene(world.Scenes.ActiveIndex, SpriteScan.Ids(world), world.Scenes.ActiveName, hidden);
        return (world, sprites);
    }

    /// <summary>The start of each frame: the window's icon once it is drawn, and the game's step, none for the first
    /// frame, whose update start-up ran already.</summary>
    public float BeginFrame(GameWindow window, float dt)
    {
        if (window.ShowIconWhenReady() is { } iconProblem) log.Error(iconProblem);
        return _presented ? dt : 0f;
    }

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

/// <summary>What the start-up workers make of the first scene: the world, started and first updated, the rasteriser its
/// sprites were drawn with, their scale, the shown ones' images and the hidden ones to come.</summary>
internal readonly record struct FirstScene(World World, SvgRasteriser Rasteriser, float Scale, IReadOnlyList<RasterImage> Shown,
    LateSprites Hidden);
