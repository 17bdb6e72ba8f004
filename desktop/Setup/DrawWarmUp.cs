using System.Numerics;
using DinoPlay.Desktop.Rendering;
using DinoPlay.Platform.Drawing;
using DinoPlay.Platform.UI;
using Raylib_cs;
using Color = DinoPlay.Platform.UI.Color;

namespace DinoPlay.Desktop.Setup;

/// <summary>One unseen draw, through the renderer, of each kind of thing a frame draws (a plain quad, a radially filled
/// quad, a text), made while the first scene's sprites are still being drawn on workers.</summary>
/// <remarks>The first draw of each kind is the slow one: the GL driver compiles its shaders for the window's pixel
/// format and blending on first use, and the drawing code is compiled too. Done here, in time the main thread would
/// otherwise spend waiting, the first frame costs what a later one does. Nothing is presented: the first frame clears
/// the back buffer before it draws.</remarks>
internal static class DrawWarmUp
{
    public static void Run(Renderer renderer, Vector2 canvasSize, Vector2 screenSize)
    {
        var list = new DrawList { Background = new Color(0f, 0f, 0f) };
        var white = new Color(1f, 1f, 1f, 0.5f);
        list.Add(new DrawItem { Kind = DrawKind.Sprite, Position = new(8f, 8f), Size = new(8f, 8f), Tint = white, Fill = 1f });
        list.Add(new DrawItem
        {
            Kind = DrawKind.Sprite, Position = new(24f, 8f), Size = new(8f, 8f), Rotation = 30f, FlipX = true, Tint = white,
            Fill = 0.5f, FillMethod = FillMethod.Radial,
        });
        list.Add(new DrawItem { Kind = DrawKind.Text, Position = new(40f, 8f), Size = new(64f, 16f), Tint = white, Text = "Aa", FontSize = 16f });
        renderer.Draw(list, CanvasView.Fit(canvasSize, screenSize), canvasSize);
        Rlgl.DrawRenderBatchActive(); // hands the quads to the driver now, where the shaders are compiled
    }
}
