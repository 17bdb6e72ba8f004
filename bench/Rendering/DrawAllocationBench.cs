using System.Numerics;
using DinoPlay.Content;
using DinoPlay.Desktop.Demo;
using DinoPlay.Desktop.Input;
using DinoPlay.Desktop.Rendering;
using DinoPlay.Desktop.Services;
using DinoPlay.Desktop.Sound;
using DinoPlay.Desktop.Sprites;
using DinoPlay.Desktop.Window;
using DinoPlay.Platform;
using DinoPlay.Platform.Drawing;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;
using Raylib_cs;

namespace DinoPlay.Bench.Rendering;

/// <summary>Bytes the window host allocates per frame once a scene is loaded: in the renderer's draw alone, and in all
/// the host's own per-frame work (view, pointer, sound feed, draw); the world's frame and draw list are shown beside.</summary>
/// <remarks>Run under Xvfb: <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- draw-alloc [frames]</c>.
/// Scenes: the game's menu screens, the dig site and the doctor's room (ropes), and the demo (text, radial fill, slider, sparkles played every second).</remarks>
internal static class DrawAllocationBench
{
    private const int WarmUpFrames = 120;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        var log = new ConsoleLog();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using var window = new GameWindow();
        if (!window.Open(new Desktop.Storage.WindowState(1280, 720, false), uncapped: true))
        {
            Console.Error.WriteLine("draw-alloc bench: no window (run under xvfb-run)");
            return 1;
        }
        var sprites = GameContent.Sprites;
        var rasteriser = new SvgRasteriser(sprites, log);
        using var textures = new SpriteTextures(rasteriser, log);
        textures.Load();
        using var text = new TextPainter();
        text.Load(TextPainter.Prepare(), log);
        var renderer = new Renderer(textures, text);
        GameContent.PrepareSounds();

        Console.WriteLine("scene              draw items   renderer B/frame   host B/frame   world B/frame");
        var game = new GameContent().BuildList;
        // Every menu screen, each with its idle animations running (breathing, blinking, drifting, swaying, throbbing),
        // and the dig site and the doctor's room with their ropes drawn (the fence and the lamp cord).
        foreach (var scene in new[] { "MainMenu", "ModeSelection", "DiggingCharacters", "DoctorCharacters", "PuzzleCharacters", "DiggingMode", "DoctorMode" })
            Measure(scene, game, null, frames, window, textures, renderer, log, BuildList.Names.ToList().IndexOf(scene));
        Measure(DemoScene.Name, [new SceneDefinition(DemoScene.Name, w => DemoScene.Build(w, sprites))],
            w => w.Find("Plate")!.GetComponent<ParticleEffect>()!, frames, window, textures, renderer, log);
        return 0;
    }

    private static void Measure(string name, IReadOnlyList<SceneDefinition?> buildList, Func<World, ParticleEffect>? sparkles,
        int frames, GameWindow window, SpriteTextures textures, Renderer renderer, ConsoleLog log, int scene = -1)
    {
        var world = new World(buildList, new WorldServices { Log = log });
        using var sound = new SoundOutput();
        sound.Open(log);
        sound.StartFeeding(world.Mixer);
        world.Start(SceneChoice.Resolve(null, buildList, out _));
        if (scene > 0)
        {
            // Reached through the first scene, as a player reaches it, so the sound manager it carries is there.
            world.Scenes.Load(scene);
            world.Frame(1f / 60f, new InputState());
        }
        var effect = sparkles?.Invoke(world);
        var canvas = new Vector2(1920f, 1080f);
        textures.SetInitialScale(RasterScale.For(ScreenMapping.For(canvas, window.ScreenSize, window.RenderSize).PixelsPerUnit));
        textures.Prepare(SpriteScan.Ids(world));

        var list = new DrawList();
        var input = new InputState();
        var hands = new PlayerInput();
        var shortcuts = new List<char>(8);
        long rendererBytes = 0, hostBytes = 0, worldBytes = 0;
        for (var frame = 0; frame < WarmUpFrames + frames; frame++)
        {
            if (frame % 60 == 0) effect?.Play();
            var measured = frame >= WarmUpFrames;
            var a = GC.GetAllocatedBytesForCurrentThread();
            shortcuts.Clear();
            var keys = KeyPresses.Read(shortcuts);
            var mapping = ScreenMapping.For(canvas, window.ScreenSize, window.RenderSize);
            world.View = mapping.View;
            RasterScale.For(mapping.PixelsPerUnit);
            hands.Read(world, input, keys, 1f / 60f, canvas);
            var b = GC.GetAllocatedBytesForCurrentThread();
            world.Frame(1f / 60f, input);
            world.Draw(list);
            var c = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            var d = GC.GetAllocatedBytesForCurrentThread();
            renderer.Draw(list, world.View, canvas);
            var e = GC.GetAllocatedBytesForCurrentThread();
            HandCursorPainter.Draw(world.View.CanvasToScreen(hands.Hand.Position), world.View.Scale, input[0].Pressed); // drawn whether shown or not
            Raylib.EndDrawing();
            var f = GC.GetAllocatedBytesForCurrentThread();
            if (!measured) continue;
            rendererBytes += e - d;
            hostBytes += (b - a) + (f - c);
            worldBytes += c - b;
        }
        Console.WriteLine($"{name,-17}  {list.Count,10}   {rendererBytes / (double)frames,16:0.0}   {hostBytes / (double)frames,12:0.0}   {worldBytes / (double)frames,13:0.0}");
    }
}
