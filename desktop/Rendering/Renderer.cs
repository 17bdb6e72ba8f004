using System.Numerics;
using DinoPlay.Desktop.Sprites;
using DinoPlay.Platform.Drawing;
using DinoPlay.Platform.Scheduling;
using DinoPlay.Platform.UI;
using Raylib_cs;

namespace DinoPlay.Desktop.Rendering;

/// <summary>Draws a frame's draw list into the window: background and bars, then every item in order, all premultiplied.</summary>
/// <remarks>Sprites, plain rectangles, particles and slider parts are all sprite items; texts go to the <see cref="TextPainter"/>,
/// lines (ropes) to the <see cref="LinePainter"/>. A sprite with no texture yet is left out and noted for the sprite
/// pipeline: drawing never makes one. Once every sprite is held as a texture, drawing a frame allocates nothing. Main
/// thread only (checked in Debug builds).</remarks>
internal sealed class Renderer(SpriteTextures textures, TextPainter text)
{
    private readonly ThreadAffinity _thread = new("the renderer");

    public void Draw(DrawList list, in CanvasView view, Vector2 canvasSize)
    {
        _thread.Check();
        Raylib.ClearBackground(Premultiplied.Opaque(list.Background));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Nothing outside the canvas: the bars keep the background colour whatever hangs over the edge.
        var min = view.CanvasToScreen(Vector2.Zero);
        var max = view.CanvasToScreen(canvasSize);
        Raylib.BeginScissorMode((int)MathF.Round(min.X), (int)MathF.Round(min.Y),
            (int)MathF.Round(max.X - min.X), (int)MathF.Round(max.Y - min.Y));
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (!(item.Tint.A > 0f)) continue;
            var tint = Premultiplied.Of(item.Tint);
            if (item.Kind == DrawKind.Text)
            {
                text.Draw(item, view, tint);
                continue;
            }
            if (item.Kind == DrawKind.Line)
            {
                LinePainter.Draw(item, list.PointsOf(item), view, tint, textures.White.Id);
                continue;
            }
            var texture = textures.Plain;
            if (item.Sprite is not null && !textures.TryGet(item.Sprite, out texture)) continue; // not up yet: the workers make it
            QuadPainter.Draw(texture, item, view, tint);
        }
        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
    }
}
