using System.Numerics;
using DinoPlay.Platform.Drawing;
using DinoPlay.Platform.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace DinoPlay.Desktop.Rendering;

/// <summary>Draws one textured sprite rectangle through rlgl: placed, turned, mirrored and cut to its fill amount.</summary>
/// <remarks>
/// Points are worked out in the rectangle's own 0..1 coordinates (t across, s down) and placed on screen by the view;
/// the fill cuts the picture, not the screen, so a mirrored picture shows its fill mirrored too. Triangles are
/// wound the way rlgl's culling keeps.
/// </remarks>
internal static class QuadPainter
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>Everything needed to place a point of the rectangle on screen.</summary>
    private readonly struct Frame
    {
        public readonly Vector2 Origin;  // screen position of the rectangle's top-left corner
        public readonly Vector2 AxisX;   // screen step for t from 0 to 1
        public readonly Vector2 AxisY;   // screen step for s from 0 to 1
        public readonly bool Flip;

        public Frame(in DrawItem item, in CanvasView view)
        {
            var w = item.Size.X * view.Scale;
            var h = item.Size.Y * view.Scale;
            var (sin, cos) = MathF.SinCos(item.Rotation * DegToRad);
            AxisX = new Vector2(cos, sin) * w;
            AxisY = new Vector2(-sin, cos) * h;
            var pivot = item.Position * view.Scale + view.Offset;
            Origin = pivot - AxisX * item.Pivot.X - AxisY * item.Pivot.Y;
            Flip = item.FlipX;
        }

        public Vector2 At(float t, float s) => Origin + AxisX * t + AxisY * s;

        /// <summary>Texture u of a point at t across (mirrored when the picture is).</summary>
        public float U(float t) => Flip ? 1f - t : t;
    }

    public static void Draw(uint texture, in DrawItem item, in CanvasView view, RColor tint)
    {
        var f = new Frame(item, view);
        var fill = item.Fill;
        var method = fill >= 1f ? FillMethod.None : item.FillMethod;
        switch (method)
        {
            case FillMethod.Horizontal:
                if (fill <= 0f) return;
                // The picture's left part [0, fill] in u, wherever the mirror puts it on screen.
                if (f.Flip) Quad(texture, f, 1f - fill, 0f, 1f, 1f, tint);
                else Quad(texture, f, 0f, 0f, fill, 1f, tint);
                break;
            case FillMethod.Vertical:
                if (fill <= 0f) return;
                Quad(texture, f, 0f, 1f - fill, 1f, 1f, tint);
                break;
            case FillMethod.Radial:
                if (fill <= 0f) return;
                Radial(texture, f, fill, tint);
                break;
            default:
                Quad(texture, f, 0f, 0f, 1f, 1f, tint);
                break;
        }
    }

    /// <summary>The part of the rectangle from (t0, s0) to (t1, s1), with the matching part of the texture.</summary>
    private static void Quad(uint texture, in Frame f, float t0, float s0, float t1, float s1, RColor tint)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.SetTexture(texture); // after Begin: a change of mode resets the texture of the batch entry
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(f, t0, s0); // top-left, bottom-left, bottom-right, top-right: the order rlgl keeps
        Vertex(f, t0, s1);
        Vertex(f, t1, s1);
        Vertex(f, t1, s0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(in Frame f, float t, float s)
    {
        var p = f.At(t, s);
        Rlgl.TexCoord2f(f.U(t), s);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A clockwise sweep of the picture from the top, as a fan of triangles about the centre.</summary>
    private static void Radial(uint texture, in Frame f, float fill, RColor tint)
    {
        Span<Vector2> rim = stackalloc Vector2[7];
        var n = RadialRim(fill, rim);
        Rlgl.CheckRenderBatchLimit(3 * (n - 1));
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var centre = new Vector2(0.5f, 0.5f);
        for (var i = 0; i + 1 < n; i++)
        {
            // Rim points are in picture space; a mirrored picture lands at t = 1 - u.
            var a = PictureToRect(f, centre);
            var b = PictureToRect(f, rim[i]);
            var c = PictureToRect(f, rim[i + 1]);
            var pa = f.At(a.X, a.Y);
            var pb = f.At(b.X, b.Y);
            var pc = f.At(c.X, c.Y);
            if (Cross(pb - pa, pc - pa) > 0f) { (b, c) = (c, b); }
            FanVertex(f, a);
            FanVertex(f, b);
            FanVertex(f, c);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 PictureToRect(in Frame f, Vector2 uv) => f.Flip ? new Vector2(1f - uv.X, uv.Y) : uv;

    private static void FanVertex(in Frame f, Vector2 ts)
    {
        var p = f.At(ts.X, ts.Y);
        Rlgl.TexCoord2f(f.U(ts.X), ts.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Points on the picture's edge (u, v in 0..1) from the top centre clockwise to the fill angle, corners included; returns how many.</summary>
    internal static int RadialRim(float fill, Span<Vector2> rim)
    {
        var end = Math.Clamp(fill, 0f, 1f) * 360f;
        var n = 0;
        rim[n++] = new Vector2(0.5f, 0f);
        for (var corner = 45f; corner < end; corner += 90f) rim[n++] = EdgePoint(corner);
        rim[n++] = EdgePoint(end);
        return n;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> clockwise from the top meets the square's edge.</summary>
    private static Vector2 EdgePoint(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * DegToRad);
        var d = new Vector2(sin, -cos);
        var k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * k;
    }
}
