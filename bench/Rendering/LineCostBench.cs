using System.Numerics;
using DinoPlay.Desktop.Rendering;
using DinoPlay.Platform.Drawing;
using DinoPlay.Platform.UI;
using Raylib_cs;
using Color = DinoPlay.Platform.UI.Color;

namespace DinoPlay.Bench.Rendering;

/// <summary>What a rope costs to draw next to a sprite: N moving sprites, then N swaying ropes of 64 points, through the
/// renderer in alternating timed phases; reports the frame time of each and the cost of one rope in sprites, and the
/// bytes the renderer allocates per frame while drawing ropes.</summary>
/// <remarks>Run under Xvfb: <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- lines [N] [seconds]</c>.</remarks>
internal static class LineCostBench
{
    private const int PointsPerRope = 64;

    public static int Run(string[] args)
    {
        var count = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 300;
        var seconds = args.Length > 1 && double.TryParse(args[1], out var s) ? s : 2.0;
        const int rounds = 5;
        using var window = StressWindow.Open("DinoPlay line bench");
        if (window is null) return 1;
        var (canvas, view, sprites, renderer) = (window.Canvas, window.View, window.Sprites, window.Renderer);
        var list = new DrawList { Background = new Color(0.12f, 0.19f, 0.25f) };
        var points = new Vector2[PointsPerRope];
        var rope = Color.FromHex("#8A6A3E");

        var spriteTimes = new List<double>();
        var ropeTimes = new List<double>();
        long ropeBytes = 0, ropeFrames = 0;
        var time = 0f;
        for (var round = 0; round < rounds && !Raylib.WindowShouldClose(); round++)
        {
            var measured = round > 0;
            spriteTimes.Add(StressWindow.SecondsAFrame(seconds, () =>
            {
                list.Clear();
                for (var i = 0; i < count; i++)
                    list.Add(new DrawItem
                    {
                        Kind = DrawKind.Sprite, Sprite = sprites[i % sprites.Length], Position = Spot(i, time, canvas),
                        Size = new Vector2(96f, 96f), Pivot = new Vector2(0.5f, 0.5f), Rotation = (i * 37 + time * 90f) % 360f,
                        Tint = Color.White, Fill = 1f,
                    });
                Frame(renderer, list, view, canvas);
                time += 1 / 60f;
            }));
            ropeTimes.Add(StressWindow.SecondsAFrame(seconds, () =>
            {
                list.Clear();
                for (var i = 0; i < count; i++)
                {
                    Sway(points, Spot(i, time, canvas), i, time);
                    list.AddLine(points, 10f, rope);
                }
                Raylib.BeginDrawing();
                var before = GC.GetAllocatedBytesForCurrentThread();
                renderer.Draw(list, view, canvas);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                Raylib.EndDrawing();
                if (measured) { ropeBytes += bytes; ropeFrames++; } // the first round warms up: first calls, buffers grown
                time += 1 / 60f;
            }));
            Console.WriteLine($"round {round + 1}: {count} sprites {spriteTimes[^1] * 1000:0.00} ms/frame, " +
                              $"{count} ropes of {PointsPerRope} points {ropeTimes[^1] * 1000:0.00} ms/frame");
        }
        window.Dispose();

        var ratios = spriteTimes.Zip(ropeTimes, (a, b) => b / a).Order().ToArray();
        Console.WriteLine($"lines: one rope of {PointsPerRope} points costs {ratios[0]:0.00} / {ratios[ratios.Length / 2]:0.00} / " +
                          $"{ratios[^1]:0.00} sprites (min / median / max of {ratios.Length} alternating rounds; goal: a few); " +
                          $"renderer {ropeBytes / (double)Math.Max(1, ropeFrames):0.0} B/frame drawing ropes");
        return 0;
    }

    private static void Frame(Renderer renderer, DrawList list, in CanvasView view, Vector2 canvas)
    {
        Raylib.BeginDrawing();
        renderer.Draw(list, view, canvas);
        Raylib.EndDrawing();
    }

    /// <summary>Where sprite or rope i is at time t: spread over the canvas, drifting slowly.</summary>
    private static Vector2 Spot(int i, float t, Vector2 canvas)
    {
        var h = (uint)(i * 2654435761u);
        return new Vector2((h % 1600u + t * 20f) % 1600f + 160f, (h >> 11) % 800u + 100f);
    }

    /// <summary>A hanging rope 300 units long from <paramref name="top"/>, swaying as a sine along its length.</summary>
    private static void Sway(Vector2[] points, Vector2 top, int i, float t)
    {
        for (var k = 0; k < points.Length; k++)
        {
            var along = k / (points.Length - 1f);
            points[k] = top + new Vector2(MathF.Sin(t * 2f + i + along * 3f) * 60f * along, along * 300f);
        }
    }
}
