using System.Diagnostics;
using System.Numerics;
using DinoPlay.Content.Scenes.Parents;
using DinoPlay.Desktop.CommandLine;
using DinoPlay.Desktop.Input;
using DinoPlay.Desktop.Rendering;
using DinoPlay.Desktop.Services;
using DinoPlay.Desktop.Setup;
using DinoPlay.Desktop.Sound;
using DinoPlay.Desktop.Sprites;
using DinoPlay.Desktop.Storage;
using DinoPlay.Platform;
using DinoPlay.Platform.Analytics;
using DinoPlay.Platform.Drawing;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.Services;
using DinoPlay.Platform.UI;
using Raylib_cs;

namespace DinoPlay.Desktop.Window;

/// <summary>Runs a game in the window: loads settings and saved data, opens window and sound, then one world frame,
/// sound feed and draw per frame until the window closes or the game quits; writes everything back on the way out.</summary>
/// <remarks>Start-up overlaps: on workers the display is checked, the sprite catalogue read, the first scene's sprites
/// rasterised from a scratch build of it (<see cref="FirstSceneSprites"/>) while the world is built and its first update
/// run, the font rasterised and the sound device opened, while the main thread loads the settings, opens the window,
/// uploads the font and makes one unseen draw (<see cref="DrawWarmUp"/>); the sounds are made from the first presented
/// frame on, and the mixer plays each one from where it would be once it is ready. A sound thread feeds the device
/// (see <see cref="SoundFeeder"/>).</remarks>
internal sealed class GameHost(HostOptions options, GameSetup setup, ILog log, Task? warmUp = null, IHostProbe? probe = null)
{
    /// <summary>Seconds the window size must hold still before sprites are rasterised again for it.</summary>
    private const double ResizeSettleSeconds = 0.25;
    private const float MaxFrameSeconds = 0.1f;

    private volatile bool _quit;

    public int Run()
    {
        var started = Stopwatch.GetTimestamp();
        using var signals = QuitSignals.Register(() => _quit = true);

        // The display is tried on a worker from the start (loading the GL driver for it is the longest step before the
        // window) while the settings load here; its answer is looked at only once the command line has been checked.
        var noDisplay = DisplayCheck.Problem(Environment.GetEnvironmentVariable);
        var displayName = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        var displayCheck = noDisplay is null ? Task.Run(() => (Connection: DisplayCheck.Open(displayName, out var unusable), Problem: unusable)) : null;

        // One game per data folder, claimed before any of its files is read.
        using var claim = DataFolderClaim.Take(options.DataDir, log);
        if (claim.ExitCode is { } stop)
        {
            displayCheck?.Result.Connection?.Dispose();
            return stop;
        }
        var folders = claim.Folders;
        var settings = SettingsFile.Load(folders.Config, options.Settings, log);
        var remembered = WindowState.Load(folders.State, log) ?? WindowState.Default;
        var windowState = new WindowState(options.Width ?? remembered.Width, options.Height ?? remembered.Height,
            options.Fullscreen || remembered.Fullscreen);

        var buildList = setup.CreateBuildList(settings);
        var startIndex = SceneChoice.Resolve(options.Scene, buildList, out var sceneProblem);
        if (sceneProblem is not null)
        {
            log.Error(sceneProblem);
            displayCheck?.Result.Connection?.Dispose();
            return 2;
        }
        // Every option is checked (the scene's name above included) before the display, so a bad command line is exit 2.
        if (noDisplay is not null)
        {
            (log as ConsoleLog)?.KeepFileIn(folders.State);
            return WindowFailed(noDisplay);
        }

        var fontAtlas = Task.Run(() => TextPainter.Prepare(log));
        var windowSize = new Vector2(windowState.Width, windowState.Height);
        var sharedRasteriser = new Lazy<SvgRasteriser>(() => new SvgRasteriser(setup.Sprites.Result, log));
        // The first scene's sprites are drawn from a scratch build of it while the world below is made.
        var firstSprites = FirstSceneSprites.Begin(buildList, startIndex, setup.CreateGate,
            setup.CanvasSize, windowSize, () => sharedRasteriser.Value);
        // The sprites do not wait for the SVG library's warm-up (the first ones drawn finish what it has not); a fault
        // in it, which the sprites would meet too, is said once here.
        warmUp?.ContinueWith(t => log.Error($"the SVG library's warm-up failed: {t.Exception!.GetBaseException().Message}"),
            TaskContinuationOptions.OnlyOnFaulted);
        var firstScene = Task.Run(() =>
        {
            var world = CreateWorld(buildList, folders, settings);
            StartAt(world, startIndex);
            // The first frame's updates (every script's start) run here too, not on the main thread after the window opens.
            world.Frame(0f, InputState.None);
            var scale = FirstSceneSprites.ScaleFor(world.Roots, setup.CanvasSize, windowSize);
            var (shown, hidden) = firstSprites.Finish(world, scale, sharedRasteriser.Value);
            return (world, sharedRasteriser.Value, scale, shown, new LateSprites(hidden, scale, log));
        });

        // The command line holds, so this run's log file starts here (a mistyped command keeps the last run's); lines
        // the workers log before it opens are kept and written first.
        (log as ConsoleLog)?.KeepFileIn(folders.State);

        var (display, unusable) = displayCheck!.Result;
        if (display is null) return WindowFailed(unusable!);
        WindowLibraryLog.Route(log); // the window library's warnings and errors into the game's log
        // The sound device is no part of the window: it opens on a worker while the window opens here.
        using var sound = new SoundOutput();
        var soundOpen = Task.Run(() =>
        {
            if (probe?.SoundDevice is { } standIn) sound.OpenStandIn(standIn);
            else sound.Open(log);
        });
        using var window = new GameWindow();
        var opened = window.Open(windowState, uncapped: options.Stress is not null || probe is not null);
        display.Dispose(); // only now: the window holds its own connection
        if (!opened)
        {
            soundOpen.Wait();
            return WindowFailed($"the window library could not make an OpenGL 3.3 window on display '{Environment.GetEnvironmentVariable("DISPLAY")}'");
        }
        if (MouseButtonHook.Install() is { } noHook) log.Info(noHook);

        // While the first scene's sprites are still being drawn: the font and the white texture up, and one unseen draw.
        using var text = new TextPainter();
        text.Load(fontAtlas.Result, log);
        using var textures = new SpriteTextures(sharedRasteriser.Value, log);
        textures.Load();
        var renderer = new Renderer(textures, text);
        if (!firstScene.IsCompleted) DrawWarmUp.Run(renderer, setup.CanvasSize, window.ScreenSize); // else the first frame pays the same

        var (world, rasteriser, firstScale, firstImages, firstHidden) = firstScene.Result;
        soundOpen.Wait();
        sound.StartFeeding(world.Mixer);
        textures.SetInitialScale(firstScale);
        textures.Adopt(firstImages);

        var exitCode = Loop(world, window, sound, textures, rasteriser, renderer, firstHidden, started);
        world.FlushPreferences();
        Family.Of(world).FlushAll();
        window.State.Save(folders.State, log);
        return exitCode;
    }

    /// <summary>Every failure to open a window ends the same way: one line, exit code 1.</summary>
    private int WindowFailed(string why)
    {
        log.Error($"could not open a window: {why}");
        return 1;
    }

    /// <summary>Starts the game's background work on workers; a fault is logged, and the game goes on without what it would have made.</summary>
    /// <remarks>Once it is done, one aggressive collection gives back to the system what it left behind: making the
    /// sounds renders every effect in float buffers before it is stored 16-bit, and levels the long loops from one whole
    /// rendering each, about 50 MB of large arrays that are garbage once the clips are made, and memory the collector
    /// would otherwise keep committed for good (a plain collection frees the arrays but keeps the memory). The collection
    /// compacts what is left (the clips and the streamed loops' first seconds, about 6 MB), the large-object heap
    /// included (it keeps no free space after it), and returns the rest to the system. It pauses every thread for about
    /// 30 ms, once, half a second into the game; the sound device has 60 ms and more queued, so the sound goes on through it.
    /// Free space that play leaves later is <see cref="HeapCompaction"/>'s.</remarks>
    private void StartBackground()
    {
        if (setup.StartBackground is not { } start) return;
        Task.Run(start).ContinueWith(t =>
        {
            if (t.IsFaulted) log.Error($"background start-up work failed: {t.Exception!.GetBaseException().Message}");
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        });
    }

    private World CreateWorld(IReadOnlyList<Platform.Scene.SceneDefinition?> buildList, DataFolders folders, GameSettings settings)
    {
        var app = new AppServices(settings.ApplicationId, new UrlOpener(settings, log).Open, () => _quit = true, log, settings.ParentalGate);
        // Each child's preferences and events are their own; the first child's are the data folder's own files.
        var family = ProfileFolders.OpenFamily(folders.Data, log);
        ParentsLanguage.System = SystemLanguage.Read();
        var world = new World(buildList, new WorldServices
        {
            Preferences = family.Preferences,
            Analytics = family.Analytics,
            Log = log,
            Random = new GameRandom(options.Seed ?? Environment.TickCount),
            App = app,
        });
        Family.Attach(world, family);
        // The gate comes with the grown-ups' door and page, which are there whether or not it stands before addresses.
        var gate = setup.CreateGate?.Invoke(world);
        if (settings.ParentalGate && gate is not null) app.UseGate(gate);
        world.Mixer.Muted = options.Mute;
        ChildSettings.CarryModeForEveryone(world, settings.CarryMode); // and for a child whose parent set it on the page
        world.Mixer.PlayLateClipsWhenReady = true; // the first frames never wait for a sound still being made

        return world;
    }

    /// <summary>Opens the scene at <paramref name="startIndex"/>. Another scene than the first is reached through one frame
    /// of the first, as a player would reach it, so what the first scene keeps across loads (the sound manager) is there.</summary>
    private static void StartAt(World world, int startIndex)
    {
        var first = SceneChoice.Resolve(null, world.Scenes.BuildList, out _);
        world.Start(first);
        if (startIndex == first) return;
        world.Scenes.Load(startIndex);
        world.Frame(0f, InputState.None);
    }

    private int Loop(World world, GameWindow window, SoundOutput sound, SpriteTextures textures, SvgRasteriser rasteriser, Renderer renderer,
        LateSprites firstHidden, long started)
    {
        var drawList = new DrawList();
        // While a new scene's sprites come up, the window goes on showing the going scene's last frame.
        var heldFrame = new HeldFrame(() => window.ScreenSize);
        var input = new InputState();
        var hands = new PlayerInput();
        var shortcuts = new List<char>(8);
        var stress = options.Stress is not null ? new FrameRateReport(options.Stress.Value, log) : null;
        var lastScene = world.Scenes.ActiveIndex;
        var sprites = new ScenePreparation(log);
        var ahead = new ScenePrefetch(log);
        var compaction = new HeapCompaction();
        var aheadFor = -1; // the scene whose next scenes are being made ahead
        var shown = SpriteScan.Ids(world);
        var lastSize = window.ScreenSize;
        var sizeChangedAt = Stopwatch.GetTimestamp();
        var exitCode = 0;
        var shotWritten = false;

        void WriteShot(string path)
        {
            shotWritten = true;
            if (Screenshot.Write(path) is not { } problem) return;
            log.Error(problem);
            exitCode = 1;
        }

        var previousStart = Stopwatch.GetTimestamp();
        var minimised = new MinimisedPause(sound, world, log);
        for (var frame = 1; !_quit && !Raylib.WindowShouldClose(); frame++)
        {
            if (minimised.WaitWhileMinimised(() => _quit)) previousStart = Stopwatch.GetTimestamp();
            if (_quit || Raylib.WindowShouldClose()) break;
            var frameStart = Stopwatch.GetTimestamp();
            probe?.BeforeFrame(world);
            // The game's step is the time since the last frame began, whether that frame presented or was held; a stall
            // does not jump the game ahead.
            var dt = frame == 1 ? 0f : MathF.Min((float)Stopwatch.GetElapsedTime(previousStart, frameStart).TotalSeconds, MaxFrameSeconds);
            previousStart = frameStart;
            shortcuts.Clear();
            if (window.ShowIconWhenReady() is { } iconProblem) log.Error(iconProblem);
            var keys = KeyPresses.Read(shortcuts);
            var typed = TypedText.Read();
            if (PlayTimer.Of(world) is { } playTimer) playTimer.Focused = Raylib.IsWindowFocused();
            if (keys.Fullscreen) window.ToggleFullscreen();

            var mapping = ScreenMapping.For(CanvasSizeOf(world), window.ScreenSize, window.RenderSize);
            world.View = mapping.View;
            if (window.ScreenSize != lastSize) { lastSize = window.ScreenSize; sizeChangedAt = Stopwatch.GetTimestamp(); }
            var wanted = RasterScale.For(mapping.PixelsPerUnit);
            if (wanted != textures.Scale && !sprites.IsPending && Stopwatch.GetElapsedTime(sizeChangedAt).TotalSeconds >= ResizeSettleSeconds)
            {
                ahead.Stop(); // what it made is at the old scale; it starts again at the new one
                aheadFor = -1;
                textures.Rescale(wanted);
            }

            // While a new scene's sprites are being rasterised the last picture of the old scene stays on screen, so
            // presses wait for the scene the player can see; the game and its sound run on.
            if (!sprites.IsPending)
            {
                if (keys.Back) Press(BackControl.Find(world), "back control");
                foreach (var key in shortcuts) Press(KeyShortcut.Find(world, key), "key shortcut");
                TextInput.Type(world, typed);
            }
            hands.Read(world, input, keys, dt, CanvasSizeOf(world));
            world.Frame(dt, sprites.IsPending ? InputState.Withheld : input);

            if (world.Scenes.ActiveIndex != lastScene)
            {
                lastScene = world.Scenes.ActiveIndex;
                ahead.Stop();
                // The old scene is gone and presses wait for the new one's sprites: the calm moment to compact.
                compaction.AtSceneChange();
                shown = SpriteScan.Ids(world);
                sprites.Begin(textures, shown, world.Scenes.ActiveName, heldFrame);
            }
            var last = options.Frames is { } limit && frame >= limit;
            sprites.AdoptWhenDone(textures, wait: last);
            // Once the scene is up, the sprites of the scenes that may come next are made beside its frames (from the
            // second frame on, so that starting it does not delay the first).
            if (!sprites.IsPending && aheadFor != lastScene && frame > 1)
            {
                aheadFor = lastScene;
                ahead.Begin(world.Scenes, lastScene, textures, rasteriser, shown);
            }
            else if (!sprites.IsPending) ahead.UploadSlice(textures);

            if (!sprites.IsPending) world.Draw(drawList);
            double presentSeconds;
            if (sprites.ShowsLastPicture) presentSeconds = HeldFrame.Pass(frameStart); // its wait counts as a present's
            else
            {
                Raylib.BeginDrawing();
                renderer.Draw(drawList, world.View, CanvasSizeOf(world));
                if (hands.Hand.Visible) HandCursorPainter.Draw(world.View.CanvasToScreen(hands.Hand.Position), world.View.Scale, input[0].Pressed);
                if (last && options.Screenshot is { } shot) WriteShot(shot);
                var presentStart = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                presentSeconds = Stopwatch.GetElapsedTime(presentStart).TotalSeconds;
                heldFrame.Presented();
            }
            // What the first scene does not show at once (the sounds) is made from here on, beside the next frames.
            if (frame == 1) StartBackground();
            if (frame == 1) NativeHeap.MapLargeBlocksOnTheirOwn();
            else firstHidden.UploadOne(textures); // from frame 2 on: the first scene's hidden sprites, one a frame
            if (frame == 1)
                log.Info($"first frame of '{world.Scenes.ActiveName}' presented {ProcessAge().TotalMilliseconds:0} ms after the process started " +
                         $"({Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms in the host; {textures.Count} sprites at {textures.Scale:0.###} px/unit)");
            stress?.Frame();
            if (probe is not null && !probe.AfterFrame(world, new HostFrame(Stopwatch.GetElapsedTime(frameStart).TotalSeconds, !sprites.IsPending, textures.Bytes, presentSeconds))) break;
            if (last) break;
        }
        if (options.Screenshot is { } finalShot && !shotWritten)
        {
            // The game quit or the window was closed before any frame limit: the last frame, drawn once more, is the
            // picture; a scene whose sprites were still coming up is drawn once they are.
            if (sprites.IsPending)
            {
                sprites.AdoptWhenDone(textures, wait: true);
                world.Draw(drawList);
            }
            Raylib.BeginDrawing();
            renderer.Draw(drawList, world.View, CanvasSizeOf(world));
            WriteShot(finalShot);
            Raylib.EndDrawing();
        }
        ahead.Stop();
        firstHidden.Drop();
        stress?.Finish();
        log.Info($"pointer: {world.Events.Presses} presses, {world.Events.PressesTaken} of them taken by a control or a tool");
        if (sound.IsOpen)
            log.Info($"sound: {sound.FramesFed / (double)Platform.Audio.AudioClip.SampleRate:0.00} s of stereo fed to the device in {world.Clock.Time:0.00} s of game time; {sound.Summary}");
        return exitCode;
    }

    /// <summary>Presses a control that a key found (the topmost back control for Esc, or the topmost button with a
    /// key's shortcut), as a click would; nothing when none is showing.</summary>
    private void Press(Button? button, string what)
    {
        if (button is null) return;
        try { button.OnClick.Invoke(); }
        catch (Exception e) { log.Error($"the {what} '{button.Node.Path}' failed: {e.Message}"); }
    }

    /// <summary>The reference size of the first canvas among the roots, else the game's.</summary>
    private Vector2 CanvasSizeOf(World world) => FirstSceneSprites.CanvasSize(world.Roots, setup.CanvasSize);

    private static TimeSpan ProcessAge()
    {
        using var self = Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }
}
