/*
 * Checks the outline of a radial fill on the unit square. QuadPainter.RadialRim writes the points
 * into the caller's span and returns how many it wrote.
 */
using System.Numerics;
using DinoPlay.Desktop.Rendering;

namespace DinoPlay.Desktop.Tests.Rendering;

public class RadialRimTests
{
    // Fill amount, then the rim points from the top centre clockwise (u right, v down).
    public static TheoryData<float, Vector2[]> Cases() => new()
    {
        { 0.125f, [new(0.5f, 0f), new(1f, 0f)] },
        { 0.25f, [new(0.5f, 0f), new(1f, 0f), new(1f, 0.5f)] },
        { 0.5f, [new(0.5f, 0f), new(1f, 0f), new(1f, 1f), new(0.5f, 1f)] },
        { 0.75f, [new(0.5f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f), new(0f, 0.5f)] },
        { 1f, [new(0.5f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f), new(0f, 0f), new(0.5f, 0f)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RadialFill_SweepsClockwiseFromTheTopThroughTheCorners(float fill, Vector2[] expected)
    {
        // A full turn needs the most room of these cases: the start, four corners and the start
        // again, six points in all.
        Span<Vector2> rim = stackalloc Vector2[7];
        var n = QuadPainter.RadialRim(fill, rim);
        // A fill of 0.125 ends exactly on the corner (1, 0), which must be written once: two
        // points, not three.
        Assert.Equal(expected.Length, n);
        for (var i = 0; i < n; i++)
        {
            Assert.Equal(expected[i].X, rim[i].X, 4);
            Assert.Equal(expected[i].Y, rim[i].Y, 4);
        }
    }
}
