using System.Diagnostics;
using System.Numerics;
using DinoPlay.Content.Sprites;
using DinoPlay.Desktop.Demo;
using DinoPlay.Desktop.Rendering;
using DinoPlay.Desktop.Services;
using DinoPlay.Desktop.Sprites;
using DinoPlay.Platform.UI;
using Raylib_cs;

namespace DinoPlay.Bench.Rendering;

/// <summary>The window the drawing benches draw in: 1280 x 720, uncapped, with the stress scene's sprites uploaded at the
/// window's scale and a renderer with the game's font; and their timing of a phase of frames.</summary>
internal sealed class StressWindow : IDisposable
{
    private readonly TextPainter _text;
    private bool _closed;

    private StressWindow(SpriteTextures textures, TextPainter text, CanvasView view, SpriteRef[] sprites)
    {
        Textures = textures;
        _text = text;
        View = view;
        Sprites = sprites;
        Renderer = new Renderer(textures, text);
    }

    public Vector2 Canvas => DemoScene.CanvasSize;
    public SpriteTextures Textures { get; }
    public CanvasView View { get; }
    public SpriteRef[] Sprites { get; }
    public Renderer Renderer { get; }

    /// <summary>Opens the window titled <paramref name="title"/>; null, said on standard error, when there is no display.</summary>
    public static StressWindow? Open(string title)
    {
        var log = new ConsoleLog();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(1280, 720, title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"{title}: no window (run under xvfb-run)");
            return null;
        }
        Raylib.SetTargetFPS(0);

        var catalog = SpriteCatalog.Default;
        var textures = new SpriteTextures(new SvgRasteriser(catalog, log), log);
        textures.Load();
        var view = CanvasView.Fit(DemoScene.CanvasSize, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        textures.SetInitialScale(RasterScale.For(view.Scale));
        var sprites = StressScene.SpriteIds.Select(catalog.Get).ToArray();
        textures.Prepare(sprites.Select(r => r.Id));
        var text = new TextPainter();
        text.Load(TextPainter.Prepare(), log);
        return new StressWindow(textures, text, view, sprites);
    }

    /// <summary>Seconds a frame of <paramref name="frame"/> takes over <paramref name="seconds"/>, after ten to warm up.</summary>
    public static double SecondsAFrame(double seconds, Action frame)
    {
        for (var i = 0; i < 10; i++) frame();
        var sw = Stopwatch.StartNew();
        var frames = 0;
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            frame();
            frames++;
        }
        return sw.Elapsed.TotalSeconds / frames;
    }

    /// <summary>The GL objects go before the context does, then the window; once.</summary>
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        _text.Dispose();
        Textures.Dispose();
        Raylib.CloseWindow();
    }
}
