using System.Numerics;
using DinoPlay.Desktop.Sprites;
using DinoPlay.Platform.Drawing;
using DinoPlay.Platform.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace DinoPlay.Desktop.Rendering;

/// <summary>Draws one textured sprite rectangle through rlgl: placed, turned, mirrored and cut to its fill amount.</summary>
/// <remarks>
/// Points are worked out in the picture's own 0..1 coordinates (u across, v down), put in the rectangle (t across: u,
/// or 1 - u when mirrored; s down: v) and placed on screen by the view; the fill cuts the picture, not the screen, so a
/// mirrored picture shows its fill mirrored too. A sprite held as tiles draws each tile's part of the picture from its
/// own texture; parts that meet share their edge's points exactly, so the GL fills each pixel along it once. Triangles
/// are wound the way rlgl's culling keeps.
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

        /// <summary>The screen point of the picture's (u, v).</summary>
        public Vector2 At(float u, float v) => Origin + AxisX * (Flip ? 1f - u : u) + AxisY * v;
    }

    public static void Draw(SpriteTexture texture, in DrawItem item, in CanvasView view, RColor tint)
    {
        var f = new Frame(item, view);
        var fill = item.Fill;
        var method = fill >= 1f ? FillMethod.None : item.FillMethod;
        if (method != FillMethod.None && fill <= 0f) return;
        if (method == FillMethod.Radial)
        {
            Radial(texture, f, fill, tint);
            return;
        }
        // The part of the picture shown: its left part [0, fill] in u, or its bottom part in v, or all of it.
        var u1 = method == FillMethod.Horizontal ? fill : 1f;
        var v0 = method == FillMethod.Vertical ? 1f - fill : 0f;
        foreach (ref readonly var tile in texture.Tiles)
        {
            var a0 = MathF.Max(0f, tile.U0);
            var a1 = MathF.Min(u1, tile.U1);
            var b0 = MathF.Max(v0, tile.V0);
            var b1 = tile.V1;
            if (a0 < a1 && b0 < b1) Quad(tile, f, a0, b0, a1, b1, tint);
        }
    }

    /// <summary>The part of the picture from (u0, v0) to (u1, v1), from the tile's texture.</summary>
    private static void Quad(in SpriteTile tile, in Frame f, float u0, float v0, float u1, float v1, RColor tint)
    {
        if (f.Flip) (u0, u1) = (u1, u0); // the rectangle's left edge is the picture's right one
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.SetTexture(tile.Texture.Id); // after Begin: a change of mode resets the texture of the batch entry
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(tile, f, u0, v0); // top-left, bottom-left, bottom-right, top-right: the order rlgl keeps
        Vertex(tile, f, u0, v1);
        Vertex(tile, f, u1, v1);
        Vertex(tile, f, u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(in SpriteTile tile, in Frame f, float u, float v)
    {
        var p = f.At(u, v);
        Rlgl.TexCoord2f(tile.TextureU(u), tile.TextureV(v));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A clockwise sweep of the picture from the top, as a fan of triangles about the centre; a tiled sprite
    /// draws each triangle's part within each tile.</summary>
    private static void Radial(SpriteTexture texture, in Frame f, float fill, RColor tint)
    {
        Span<Vector2> rim = stackalloc Vector2[7];
        var n = RadialRim(fill, rim);
        var centre = new Vector2(0.5f, 0.5f);
        Span<Vector2> piece = stackalloc Vector2[ClippedMost];
        Span<Vector2> spare = stackalloc Vector2[ClippedMost];
        foreach (ref readonly var tile in texture.Tiles)
        {
            var whole = texture.Tiles.Length == 1;
            Rlgl.CheckRenderBatchLimit(3 * (n - 1) * (whole ? 1 : ClippedMost - 2));
            TriangleBatch.Begin(tile.Texture.Id);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            for (var i = 0; i + 1 < n; i++)
            {
                piece[0] = centre;
                piece[1] = rim[i];
                piece[2] = rim[i + 1];
                var count = whole ? 3 : ClipToTile(piece, 3, spare, tile);
                for (var k = 1; k + 1 < count; k++) Triangle(tile, f, piece[0], piece[k], piece[k + 1]);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>One triangle of the picture, wound the way rlgl keeps whatever the mirror and the turn.</summary>
    private static void Triangle(in SpriteTile tile, in Frame f, Vector2 a, Vector2 b, Vector2 c)
    {
        var pa = f.At(a.X, a.Y);
        if (Cross(f.At(b.X, b.Y) - pa, f.At(c.X, c.Y) - pa) > 0f) (b, c) = (c, b);
        Vertex(tile, f, a.X, a.Y);
        Vertex(tile, f, b.X, b.Y);
        Vertex(tile, f, c.X, c.Y);
    }

    /// <summary>Points a triangle cut to a rectangle can have: one more for each of the rectangle's four sides.</summary>
    private const int ClippedMost = 7;

    /// <summary>Cuts the convex polygon of <paramref name="count"/> points in <paramref name="points"/> to the part of
    /// the picture the tile draws, in place (side by side: what is outside each of its edges goes); returns how many
    /// points are left (under 3: nothing).</summary>
    private static int ClipToTile(Span<Vector2> points, int count, Span<Vector2> spare, in SpriteTile tile)
    {
        count = ClipSide(points, count, spare, axis: 0, tile.U0, keepAbove: true);
        count = ClipSide(spare, count, points, axis: 0, tile.U1, keepAbove: false);
        count = ClipSide(points, count, spare, axis: 1, tile.V0, keepAbove: true);
        return ClipSide(spare, count, points, axis: 1, tile.V1, keepAbove: false);
    }

    /// <summary>Keeps the part of a convex polygon on one side of the line where coordinate <paramref name="axis"/>
    /// (0: u, 1: v) is <paramref name="at"/>, from <paramref name="from"/> into <paramref name="to"/>.</summary>
    private static int ClipSide(ReadOnlySpan<Vector2> from, int count, Span<Vector2> to, int axis, float at, bool keepAbove)
    {
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var a = from[i];
            var b = from[(i + 1) % count];
            var da = (axis == 0 ? a.X : a.Y) - at;
            var db = (axis == 0 ? b.X : b.Y) - at;
            if (!keepAbove) { da = -da; db = -db; }
            if (da >= 0f) to[n++] = a;
            if ((da >= 0f) != (db >= 0f))
            {
                var p = a + (b - a) * (da / (da - db));
                // The crossing lies on the line itself, so that neighbouring tiles' pieces meet there exactly.
                if (axis == 0) p.X = at;
                else p.Y = at;
                to[n++] = p;
            }
        }
        return n;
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
