using System.Numerics;
using System.Runtime.InteropServices;
using DinoPlay.Desktop.Rendering;
using DinoPlay.Desktop.Sprites;
using DinoPlay.Desktop.Tests.Window;
using DinoPlay.Platform.Drawing;
using DinoPlay.Platform.UI;
using Raylib_cs;
using Color = DinoPlay.Platform.UI.Color;

namespace DinoPlay.Desktop.Tests.Rendering;

/// <summary>A sprite held as tiles draws, in a real GL context, the picture one texture of it draws: turned, scaled,
/// mirrored, tinted and cut to a fill, with no seam where tiles meet; and triangles drawn after a radial fill's keep
/// their mode.</summary>
[Collection(Smoke.WindowTests.Name)] // the window library's state is one for the whole process
public class TiledSpriteDrawingTests
{
    private const int Side = 360; // the render target's
    private const int Width = 301, Height = 257; // odd sizes, cut into 5 x 5 tiles of at most 64 x 64

    public static TheoryData<float, float, bool, FillMethod, float, float> Placements => new()
    {
        // rotation, pixels per picture pixel, mirrored, fill, amount, tint alpha
        { 0f, 1f, false, FillMethod.None, 1f, 1f },
        { 33f, 0.77f, false, FillMethod.None, 1f, 1f },
        { -120f, 1.3f, true, FillMethod.None, 1f, 0.6f }, // magnified: filtering across every tile edge shows
        { 10f, 1.1f, true, FillMethod.Horizontal, 0.63f, 1f },
        { 200f, 0.9f, false, FillMethod.Vertical, 0.4f, 0.8f },
        { 25f, 1.2f, true, FillMethod.Radial, 0.71f, 1f },
        { 0f, 1f, false, FillMethod.Radial, 0.2f, 1f },
    };

    [Smoke.XvfbFact("Xvfb")]
    public void TiledSprite_DrawsThePictureOfOneTexture_WithNoSeams()
    {
        using var x = new XServer("-screen", "0", "640x480x24");
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        _ = SetEnv("DISPLAY", x.Display, 1); // the window library reads the C environment
        using var image = Picture();
        RenderTexture2D target = default;
        SpriteTexture? one = null, tiled = null;
        Texture2D white = default;
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(320, 240, "tiles");
            Assert.True(Raylib.IsWindowReady(), "no window");
            target = Raylib.LoadRenderTexture(Side, Side);
            var gpu = RaylibTextures.Instance;
            one = SpriteTexture.Of(gpu.Upload(image));
            var layout = TileLayout.For(Width, Height, 64 * 64 * 4);
            Assert.Equal(25, layout.Length);
            var upload = new TiledUpload(image, layout, ahead: false);
            foreach (var tile in layout) upload.Add(gpu.Upload(image, tile.Texture));
            tiled = upload.Texture();

            var failures = new List<string>();
            foreach (var row in Placements)
            {
                var (rotation, scale, flip, fill, amount, alpha) = ((float)row[0], (float)row[1], (bool)row[2], (FillMethod)row[3], (float)row[4], (float)row[5]);
                var item = new DrawItem
                {
                    Kind = DrawKind.Sprite,
                    Position = new Vector2(Side / 2f),
                    Size = new Vector2(Width, Height) * scale,
                    Pivot = new Vector2(0.4f, 0.55f),
                    Rotation = rotation,
                    FlipX = flip,
                    Tint = new Color(1f, 0.85f, 0.7f, alpha),
                    Fill = amount,
                    FillMethod = fill,
                };
                var expected = Render(target, one, item);
                var actual = Render(target, tiled, item);
                // Inside the picture every pixel matches, within the rounding of the texture's filtering; along its
                // outline a few pixels may fall in or out by the rounding of the points, never a line of them (a seam).
                var drawn = expected.Count(p => p != 0);
                var (worst, off, outline) = (0, 0, 0);
                for (var i = 0; i < expected.Length; i++)
                {
                    if ((expected[i] == 0) != (actual[i] == 0)) { outline++; continue; }
                    var d = Difference(expected[i], actual[i]);
                    worst = Math.Max(worst, d);
                    if (d > 3) off++;
                }
                if (drawn < Side * Side / 20 || off > 0 || outline > 8)
                    failures.Add($"{rotation} deg x{scale} {(flip ? "mirrored " : "")}{fill} {amount}: {drawn} pixels drawn, " +
                        $"{off} differ by more than 3 (at most {worst}), {outline} drawn by one only");
            }
            Assert.True(failures.Count == 0, string.Join("\n", failures));

            // Triangles of another texture right after a radial fill's (a rope after a round gauge) keep their mode.
            var pixel = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
            white = Raylib.LoadTextureFromImage(pixel);
            Raylib.UnloadImage(pixel);
            var gauge = new DrawItem
            {
                Kind = DrawKind.Sprite, Position = new Vector2(90f, 180f), Size = new Vector2(150f, 150f), Pivot = new Vector2(0.5f),
                Tint = Color.White, Fill = 0.6f, FillMethod = FillMethod.Radial,
            };
            var rope = new DrawItem { Kind = DrawKind.Line, Width = 9f };
            Vector2[] points = [new(200f, 60f), new(260f, 180f), new(330f, 300f)];
            var red = new Raylib_cs.Color(200, 40, 30, 255);
            var alone = Render(target, () => LinePainter.Draw(rope, points, CanvasView.Identity, red, white.Id));
            var afterFill = Render(target, () =>
            {
                QuadPainter.Draw(one, gauge, CanvasView.Identity, Premultiplied.Of(gauge.Tint));
                LinePainter.Draw(rope, points, CanvasView.Identity, red, white.Id);
            });
            var wrong = Enumerable.Range(0, alone.Length).Count(i => i % Side >= 180 && Difference(alone[i], afterFill[i]) > 3);
            Assert.True(wrong == 0, $"{wrong} pixels of the line differ when it is drawn after a radial fill");
        }
        finally
        {
            if (Raylib.IsWindowReady())
            {
                foreach (var sprite in new[] { one, tiled })
                    if (sprite is not null)
                        foreach (var tile in sprite.Tiles.ToArray()) Raylib.UnloadTexture(tile.Texture);
                if (target.Id != 0) Raylib.UnloadRenderTexture(target);
                if (white.Id != 0) Raylib.UnloadTexture(white);
                Raylib.CloseWindow();
            }
            if (display is null) _ = UnsetEnv("DISPLAY");
            else _ = SetEnv("DISPLAY", display, 1);
        }
    }

    /// <summary>Opaque noise, every pixel its own colour (a wrong texel or a missing border shows at once), with a
    /// half-transparent band across the tiles, premultiplied.</summary>
    private static RasterImage Picture()
    {
        var image = new RasterImage("noise", Width, Height, 1f, isPlaceholder: false);
        var pixels = image.Pixels;
        var random = new Random(7);
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var a = y is > 100 and < 140 ? 128 : 255;
            var i = 4 * (y * Width + x);
            for (var c = 0; c < 3; c++) pixels[i + c] = (byte)random.Next(a + 1);
            pixels[i + 3] = (byte)a;
        }
        return image;
    }

    /// <summary>The sprite drawn as the renderer draws it into a cleared target, its pixels read back (RGBA packed).</summary>
    private static uint[] Render(RenderTexture2D target, SpriteTexture sprite, DrawItem item) =>
        Render(target, () => QuadPainter.Draw(sprite, item, CanvasView.Identity, Premultiplied.Of(item.Tint)));

    /// <summary>What <paramref name="draw"/> draws into a cleared target as the renderer blends, read back (RGBA packed).</summary>
    private static uint[] Render(RenderTexture2D target, Action draw)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        draw();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var read = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            var pixels = new uint[Side * Side];
            for (var y = 0; y < Side; y++)
            for (var x = 0; x < Side; x++)
            {
                var c = Raylib.GetImageColor(read, x, y);
                pixels[y * Side + x] = (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
            }
            return pixels;
        }
        finally { Raylib.UnloadImage(read); }
    }

    private static int Difference(uint a, uint b)
    {
        var worst = 0;
        for (var shift = 0; shift < 32; shift += 8)
            worst = Math.Max(worst, Math.Abs((int)((a >> shift) & 255) - (int)((b >> shift) & 255)));
        return worst;
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv(string name);
}
