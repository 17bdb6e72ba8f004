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
/// sprite upload step, draw and present per frame until the window closes or the game quits; writes everything back on
/// the way out.</summary>
/// <remarks>Start-up overlaps: on workers the display is checked, the sprite catalogue read, the first scene's sprites
/// rasterised from a scratch build of it (<see cref="FirstSceneSprites"/>) while the world is built and its first update
/// run, the font rasterised and the sound device opened, while the main thread loads the settings, opens the window,
/// uploads the font and makes one unseen draw (<see cref="DrawWarmUp"/>); what waits for the first presented frame is
/// <see cref="StartUp"/>'s. Every sprite after the first scene's shown ones reaches the GPU through the
/// <see cref="SpritePipeline"/>. The sound device pulls its frames (see <see cref="DeviceFeed"/>). Which thread owns what
/// is in docs/threads.md.</remarks>
internal sealed class GameHost(HostOptions options, GameSetup setup, ILog log, Task? warmUp = null, IHostProbe? probe = null)
{
    private const float MaxFrameSeconds = 0.1f;

    private volatile bool _quit;
    private readonly PreferenceWriter _saves = new(); // started with the family's stores, stopped once they are flushed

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
            return new FirstScene(world, sharedRasteriser.Value, scale, shown, new LateSprites(hidden, scale, log));
        });

        // The command line holds, so this run's log file starts here (a mistyped command keeps the last run's); lines
        // the workers log before it opens are kept and written first.
        (log as ConsoleLog)?.KeepFileIn(folders.State);

        var (display, unusable) = displayCheck!.Result;
        if (display is null) return WindowFailed(unusable!);
        WindowLibraryLog.Route(log); // the window library's warnings and errors into the game's log
        // The mouse-button hook's setter is looked up in the library's file on a worker while the window opens.
        var buttonHook = Task.Run(MouseButtonHook.Find);
        // The sound device is no part of the window: it opens on a worker while the window opens here.
        using var sound = new SoundOutput();
        var soundOpen = Task.Run(() =>
        {
            if (probe?.SoundDevice is { } standIn) sound.OpenStandIn(standIn);
            else sound.Open(log);
        });
        using var window = new GameWindow();
        var opened = window.Open(windowState, uncapped: options.Stress is not null || probe is not null);
        if (!opened)
        {
            display.Dispose();
            soundOpen.Wait();
            return WindowFailed($"the window library could not make an OpenGL 3.3 window on display '{Environment.GetEnvironmentVariable("DISPLAY")}'");
        }
        // Only now, the window holding its own connection, the check's closes; on a worker, as closing it takes a few ms.
        Task.Run(display.Dispose);
        if (MouseButtonHook.Install(buttonHook.Result) is { } noHook) log.Info(noHook);

        // While the first scene's sprites are still being drawn: the font and the white texture up, and one unseen draw.
        using var text = new TextPainter();
        text.Load(fontAtlas.Result, log);
        using var textures = new SpriteTextures(sharedRasteriser.Value, log);
        textures.Load();
        var renderer = new Renderer(textures, text);
        var startUp = new StartUp(log, sound.BusyThrough(setup.StartBackground), started);
        var (world, sprites) = startUp.TakeFirstScene(firstScene, soundOpen, sound, textures, renderer, setup.CanvasSize,
            window.ScreenSize, buildList);
        var exitCode = Loop(world, window, sound, sprites, renderer, startUp);
        world.FlushPreferences();
        Family.Of(world).FlushAll();
        _saves.Dispose();
        window.State.Save(folders.State, log);
        return exitCode;
    }

    /// <summary>Every failure to open a window ends the same way: one line, exit code 1.</summary>
    private int WindowFailed(string why)
    {
        log.Error($"could not open a window: {why}");
        return 1;
    }

    private World CreateWorld(IReadOnlyList<Platform.Scene.SceneDefinition?> buildList, DataFolders folders, GameSettings settings)
    {
        var app = new AppServices(settings.ApplicationId, new UrlOpener(settings, log).Open, () => _quit = true, log, settings.ParentalGate);
        // Each child's preferences and events are their own; the first child's are the data folder's own files.
        _saves.Start();
        var family = ProfileFolders.OpenFamily(folders.Data, log, _saves);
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

    private int Loop(World world, GameWindow window, SoundOutput sound, SpritePipeline sprites, Renderer renderer, StartUp startUp)
    {
        var drawList = new DrawList();
        // While a new scene's sprites come up, the window goes on showing the going scene's last frame.
        var heldFrame = new HeldFrame(() => window.ScreenSize);
        var input = new InputState();
        var hands = new PlayerInput();
        var shortcuts = new List<char>(8);
        var stress = options.Stress is not null ? new FrameRateReport(options.Stress.Value, log) : null;
        var lastScene = world.Scenes.ActiveIndex;
        var compaction = new HeapCompaction();
        var sceneSound = new SceneChangeSound(sound);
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
            var dt = startUp.BeginFrame(window, MathF.Min((float)Stopwatch.GetElapsedTime(previousStart, frameStart).TotalSeconds, MaxFrameSeconds));
            previousStart = frameStart;
            shortcuts.Clear();
            var keys = KeyPresses.Read(shortcuts);
            var typed = TypedText.Read();
            if (PlayTimer.Of(world) is { } playTimer) playTimer.Focused = Raylib.IsWindowFocused();
            if (keys.Fullscreen) window.ToggleFullscreen();

            var mapping = ScreenMapping.For(CanvasSizeOf(world), window.ScreenSize, window.RenderSize);
            world.View = mapping.View;
            if (window.ScreenSize != lastSize) { lastSize = window.ScreenSize; sizeChangedAt = Stopwatch.GetTimestamp(); }
            if (Stopwatch.GetElapsedTime(sizeChangedAt).TotalSeconds >= Budgets.ResizeSettleSeconds)
                sprites.Resize(RasterScale.For(mapping.PixelsPerUnit)); // nothing when the scale holds

            // While a new scene's sprites come up the player still sees the old scene, so presses wait for the scene
            // the player can see; the game and its sound run on.
            var seesScene = !sprites.IsPending;
            if (seesScene)
            {
                if (keys.Back) Press(BackControl.Find(world), "back control");
                foreach (var key in shortcuts) Press(KeyShortcut.Find(world, key), "key shortcut");
                TextInput.Type(world, typed);
            }
            hands.Read(world, input, keys, dt, CanvasSizeOf(world));
            world.Frame(dt, seesScene ? input : InputState.Withheld);

            if (world.Scenes.ActiveIndex != lastScene)
            {
                lastScene = world.Scenes.ActiveIndex;
                // The old scene is gone and presses wait for the new one's sprites: the calm moment to compact.
                sceneSound.Changed();
                compaction.AtSceneChange();
                sprites.SceneChanged(lastScene, SpriteScan.Ids(world), world.Scenes.ActiveName, heldFrame);
            }
            var last = options.Frames is { } limit && frame >= limit;
            sprites.Step(wait: last);
            sceneSound.Frame(sprites.IsPending);

            if (sprites.DrawsWorld) world.Draw(drawList);
            if (last && options.Screenshot is not null) sprites.Complete(drawList);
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
                startUp.Presented(world, sprites.Textures);
            }
            stress?.Frame();
            if (probe is not null && !probe.AfterFrame(world, new HostFrame(Stopwatch.GetElapsedTime(frameStart).TotalSeconds,
                    !sprites.IsPending, sprites.Textures.Bytes, presentSeconds, sprites.LastStepSeconds, sprites.IsBusy))) break;
            if (last) break;
        }
        if (options.Screenshot is { } finalShot && !shotWritten)
        {
            // The game quit or the window was closed before any frame limit: the last frame, drawn once more, is the
            // picture; a scene whose sprites were still coming up is drawn once they are.
            world.Draw(drawList);
            sprites.Complete(drawList);
            Raylib.BeginDrawing();
            renderer.Draw(drawList, world.View, CanvasSizeOf(world));
            WriteShot(finalShot);
            Raylib.EndDrawing();
        }
        sprites.Stop();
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
}
