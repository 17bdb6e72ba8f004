using System.Numerics;
using DinoPlay.Content;
using DinoPlay.Desktop.Tests.Smoke;
using DinoPlay.Platform;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Physics;
using SkiaSharp;

namespace DinoPlay.Desktop.Tests.Rendering;

/// <summary>The dig site's fence in a real window: each rope is drawn where the world puts it, in its colour, with edges
/// that fade into the sky (anti-aliased) rather than stepping from one colour to the other.</summary>
[Collection(WindowTests.Name)]
public sealed class LinePainterTests
{
    private const int Width = 1280, Height = 720;
    private const int Frames = 30;

    [XvfbFact]
    public void FenceRope_IsDrawnInItsColourWithSoftEdges()
    {
        using var folder = new TempFolder();
        var shot = folder.File("fence.png");
        var xvfb = DesktopProcess.Find("xvfb-run")!;
        var result = DesktopProcess.Run(xvfb, ["-a", "-s", $"-screen 0 {Width}x{Height}x24", DesktopProcess.Dotnet, DesktopProcess.Assembly,
            "--scene", "DiggingMode", "--frames", $"{Frames}", "--mute", "--screenshot", shot, "--data-dir", folder.Path,
            "--width", $"{Width}", "--height", $"{Height}"], WindowEnvironment.For(folder));
        Assert.True(result.ExitCode == 0, result.ToString());
        using var bitmap = SKBitmap.Decode(shot);

        var scale = Width / 1920f;
        var rope = RestingFenceRope();
        foreach (var index in new[] { 3, 8, 12 }) // between the pennants, which hang below points 5, 10 and 15
        {
            var at = rope.Points[index] * scale;
            var x = (int)MathF.Round(at.X);
            var centre = (int)MathF.Round(at.Y);
            var column = Enumerable.Range(centre - 10, 21).Select(y => bitmap.GetPixel(x, y)).ToArray();
            var core = column[10];
            Assert.True(Near(core, Rope, 10), $"point {index}: the rope's middle at ({x}, {centre}) is {core}, not {Rope}");
            var sky = column[0];
            Assert.True(Distance(sky, Rope) > 100, $"above the rope should be sky, not {sky}");
            // Somewhere between the sky and the rope's solid core lies a pixel of neither: the edge fades.
            var edge = column.Take(10).Any(c => Distance(c, sky) > 8 && Distance(c, Rope) > 8);
            Assert.True(edge, $"point {index}: the rope's upper edge steps straight from {sky} to {core}: {string.Join(", ", column)}");
        }
    }

    private static readonly SKColor Rope = SKColor.Parse("#8A6A3E");

    /// <summary>The second fence rope as the game leaves it after the same frames, from the same content.</summary>
    private static RopeChain RestingFenceRope()
    {
        var world = new World(new GameContent().BuildList);
        world.Start(GameContent.SceneNames.ToList().IndexOf("DiggingMode"));
        for (var i = 0; i < Frames; i++) world.Frame(1f / 60f, InputState.None);
        return world.Find("Rope 2")!.GetComponent<RopeChain>()!;
    }

    private static int Distance(SKColor a, SKColor b) =>
        Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue)));

    private static bool Near(SKColor a, SKColor b, int within) => Distance(a, b) <= within;
}
