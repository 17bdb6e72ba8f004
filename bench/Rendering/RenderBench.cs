using System.Numerics;
using DinoPlay.Platform.Drawing;
using DinoPlay.Platform.UI;
using Raylib_cs;
using Color = DinoPlay.Platform.UI.Color;

namespace DinoPlay.Bench.Rendering;

/// <summary>The renderer against raw Raylib: N moving textured sprites drawn both ways in one window, in alternating
/// timed phases, reporting frames per second of each and the renderer's frame-time ratio over raw.</summary>
/// <remarks>Run under Xvfb: <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- render [N] [seconds]</c>.
/// Both ways draw the same quads, with the same textures, blend mode and motion; the window is uncapped (no vsync).</remarks>
internal static class RenderBench
{
    public static int Run(string[] args)
    {
        var count = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 2000;
        var seconds = args.Length > 1 && double.TryParse(args[1], out var s) ? s : 2.0;
        const int rounds = 3;
        using var window = StressWindow.Open("DinoPlay render bench");
        if (window is null) return 1;
        var (canvas, view, sprites, textures, renderer) = (window.Canvas, window.View, window.Sprites, window.Textures, window.Renderer);
        // Raw Raylib draws each sprite's one texture: the stress sprites are small enough to be held whole.
        var tex = sprites.Select(r => textures.Get(r).Tiles is [var whole] ? whole.Texture
            : throw new InvalidOperationException($"sprite '{r.Id}' is held as tiles")).ToArray();
        var list = new DrawList { Background = new Color(0.12f, 0.19f, 0.25f) };
        var size = new Vector2(96f, 96f);

        var raw = new List<double>();
        var ours = new List<double>();
        var time = 0f;
        for (var round = 0; round < rounds && !Raylib.WindowShouldClose(); round++)
        {
            raw.Add(1 / StressWindow.SecondsAFrame(seconds, () =>
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(31, 48, 64, 255));
                Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                for (var i = 0; i < count; i++)
                {
                    var (p, angle) = Motion(i, time, canvas);
                    var t = tex[i % tex.Length];
                    var screen = p * view.Scale + view.Offset;
                    var wh = size * view.Scale;
                    Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(screen.X, screen.Y, wh.X, wh.Y),
                        wh * 0.5f, angle, Raylib_cs.Color.White);
                }
                Raylib.EndBlendMode();
                Raylib.EndDrawing();
                time += 1 / 60f;
            }));
            ours.Add(1 / StressWindow.SecondsAFrame(seconds, () =>
            {
                list.Clear();
                for (var i = 0; i < count; i++)
                {
                    var (p, angle) = Motion(i, time, canvas);
                    list.Add(new DrawItem
                    {
                        Kind = DrawKind.Sprite, Sprite = sprites[i % sprites.Length], Position = p, Size = size,
                        Pivot = new Vector2(0.5f, 0.5f), Rotation = angle, Tint = Color.White, Fill = 1f,
                    });
                }
                Raylib.BeginDrawing();
                renderer.Draw(list, view, canvas);
                Raylib.EndDrawing();
                time += 1 / 60f;
            }));
            Console.WriteLine($"round {round + 1}: raw Raylib {raw[^1]:0.0} fps, renderer {ours[^1]:0.0} fps");
        }
        window.Dispose();

        var rawFps = raw.Average();
        var ourFps = ours.Average();
        Console.WriteLine($"render: {count} sprites, raw Raylib {rawFps:0.0} fps, renderer {ourFps:0.0} fps, " +
                          $"renderer frame time / raw frame time = {rawFps / ourFps:0.000}x (goal: under 1.3x)");
        return 0;
    }

    /// <summary>Sprite i's position and turn at time t: the same straight-line bounce for both ways of drawing.</summary>
    private static (Vector2 position, float angle) Motion(int i, float t, Vector2 canvas)
    {
        // A multiplicative hash kept to 32 bits scatters the sprites without a random generator,
        // so runs are repeatable. Sprite 1 gets h = 2654435761, a start of (1201, 111) and a
        // velocity of (-130, -173); each velocity component lies between -200 and 199.
        var h = (uint)(i * 2654435761u);
        var start = new Vector2(h % 1920u, (h >> 11) % 1080u);
        var velocity = new Vector2(((h >> 3) % 400u) - 200f, ((h >> 13) % 400u) - 200f);
        var p = start + velocity * t;
        return (new Vector2(Bounce(p.X, canvas.X), Bounce(p.Y, canvas.Y)), (i * 37 + t * 90f) % 360f);
    }

    /// <summary>
    /// Folds an unbounded coordinate into 0..size as a triangle wave of period 2 * size. For size
    /// 1080, 1200 comes back as 960; -50 leaves a negative remainder, becomes 2110 and then 50.
    /// </summary>
    private static float Bounce(float x, float size)
    {
        var m = x % (2f * size);
        if (m < 0f) m += 2f * size;
        return m > size ? 2f * size - m : m;
    }
}
