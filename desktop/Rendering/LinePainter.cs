using System.Numerics;
using DinoPlay.Platform.Drawing;
using DinoPlay.Platform.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace DinoPlay.Desktop.Rendering;

/// <summary>Draws a line item as one smooth thick line through rlgl: round caps and joins, and an edge that fades out over
/// about a pixel, as the sprites' filtered edges do.</summary>
/// <remarks>
/// The line is a strip of three bands per segment: a solid core and, on each side, a band from the solid colour to
/// clear. Points whose segments meet at a gentle angle share a mitred edge; at a sharp bend the segments stop at the
/// point and a round disc fills the join. Each end gets a half disc. Every triangle is wound the way rlgl's culling keeps.
/// The screen points go into one buffer kept from frame to frame, so drawing allocates nothing once it has grown.
/// </remarks>
internal static class LinePainter
{
    /// <summary>Width in screen pixels over which the edge fades to clear.</summary>
    private const float Feather = 1f;

    /// <summary>Cosine of the bend past which segments meet in a round join instead of a mitre.</summary>
    private const float SharpBend = 0.9f;

    private static Vector2[] _screen = new Vector2[128];
    private static uint _white;

    /// <summary>Draws the line with the plain white texture <paramref name="white"/> under its vertex colours.</summary>
    public static void Draw(in DrawItem item, ReadOnlySpan<Vector2> points, in CanvasView view, RColor tint, uint white)
    {
        _white = white;
        var half = item.Width * view.Scale * 0.5f;
        if (!(half > 0f) || points.Length == 0) return;
        var n = ToScreen(points, view);
        var core = MathF.Max(half - Feather * 0.5f, 0.25f);
        var outer = half + Feather * 0.5f;
        var clear = new RColor(0, 0, 0, 0);

        if (n == 1)
        {
            Disc(_screen[0], Vector2.UnitX, core, outer, tint, clear, full: true);
            return;
        }
        for (var j = 0; j + 1 < n; j++)
        {
            var a = _screen[j];
            var b = _screen[j + 1];
            var normal = Normal(a, b);
            var startOffset = j == 0 ? normal : JoinOffset(j, normal);
            var endOffset = j + 2 == n ? normal : JoinOffset(j + 1, normal);
            Band(a + startOffset * core, b + endOffset * core, a - startOffset * core, b - endOffset * core, tint, tint);
            Band(a + startOffset * core, b + endOffset * core, a + startOffset * outer, b + endOffset * outer, tint, clear);
            Band(a - startOffset * core, b - endOffset * core, a - startOffset * outer, b - endOffset * outer, tint, clear);
            if (j > 0 && IsSharp(j)) Disc(a, normal, core, outer, tint, clear, full: true);
        }
        Disc(_screen[0], -Direction(_screen[0], _screen[1]), core, outer, tint, clear, full: false);
        Disc(_screen[n - 1], Direction(_screen[n - 2], _screen[n - 1]), core, outer, tint, clear, full: false);
    }

    /// <summary>Copies the points into the screen buffer, leaving out any that lies on its predecessor; returns how many.</summary>
    private static int ToScreen(ReadOnlySpan<Vector2> points, in CanvasView view)
    {
        if (_screen.Length < points.Length) _screen = new Vector2[Math.Max(points.Length, _screen.Length * 2)];
        var n = 0;
        for (var i = 0; i < points.Length; i++)
        {
            var p = view.CanvasToScreen(points[i]);
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            if (n > 0 && Vector2.DistanceSquared(_screen[n - 1], p) < 1e-4f) continue;
            _screen[n++] = p;
        }
        return n;
    }

    private static Vector2 Direction(Vector2 a, Vector2 b) => Vector2.Normalize(b - a);

    /// <summary>The unit normal to the left of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = Direction(a, b);
        return new Vector2(-d.Y, d.X);
    }

    private static bool IsSharp(int i) =>
        Vector2.Dot(Direction(_screen[i - 1], _screen[i]), Direction(_screen[i], _screen[i + 1])) < SharpBend;

    /// <summary>The edge offset (per unit of half width) at interior point <paramref name="i"/>: the mitre of the two
    /// segments' normals at a gentle bend, the segment's own normal at a sharp one.</summary>
    private static Vector2 JoinOffset(int i, Vector2 own)
    {
        if (IsSharp(i)) return own;
        var mitre = Normal(_screen[i - 1], _screen[i]) + Normal(_screen[i], _screen[i + 1]);
        mitre = Vector2.Normalize(mitre);
        return mitre / MathF.Max(Vector2.Dot(mitre, own), 0.5f);
    }

    /// <summary>A four-sided band: <paramref name="a0"/>-<paramref name="b0"/> in colour <paramref name="inner"/>,
    /// <paramref name="a1"/>-<paramref name="b1"/> in colour <paramref name="edge"/>.</summary>
    private static void Band(Vector2 a0, Vector2 b0, Vector2 a1, Vector2 b1, RColor inner, RColor edge)
    {
        Rlgl.CheckRenderBatchLimit(6);
        TriangleBatch.Begin(_white);
        Triangle(a0, inner, b0, inner, b1, edge);
        Triangle(a0, inner, b1, edge, a1, edge);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A disc (or the half facing <paramref name="facing"/>) with a solid centre and an edge fading to clear.</summary>
    private static void Disc(Vector2 centre, Vector2 facing, float core, float outer, RColor tint, RColor clear, bool full)
    {
        var steps = Math.Clamp((int)(outer * 0.8f), 6, 24) * (full ? 2 : 1);
        var sweep = full ? 2f * MathF.PI : MathF.PI;
        var from = MathF.Atan2(facing.Y, facing.X) - (full ? 0f : MathF.PI / 2f);
        Rlgl.CheckRenderBatchLimit(9 * steps);
        TriangleBatch.Begin(_white);
        var previous = new Vector2(MathF.Cos(from), MathF.Sin(from));
        for (var k = 1; k <= steps; k++)
        {
            var angle = from + sweep * k / steps;
            var next = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            Triangle(centre, tint, centre + previous * core, tint, centre + next * core, tint);
            Triangle(centre + previous * core, tint, centre + next * core, tint, centre + next * outer, clear);
            Triangle(centre + previous * core, tint, centre + next * outer, clear, centre + previous * outer, clear);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>One triangle, turned to the winding rlgl keeps (clockwise on a screen whose y points down).</summary>
    private static void Triangle(Vector2 a, RColor ca, Vector2 b, RColor cb, Vector2 c, RColor cc)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) { (b, c) = (c, b); (cb, cc) = (cc, cb); }
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
    }

    private static void Vertex(Vector2 p, RColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
