using System.Numerics;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Game.Ropes;

/// <summary>A rope hanging from an anchor node; its free end hangs free or carries a node (a weight, a lamp shade) that
/// swings with it. A child can take it and pull; a tap sets it swinging.</summary>
public sealed partial class Rope : RopeHandling
{
    /// <summary>The node the rope hangs from.</summary>
    public Node? Anchor;

    /// <summary>A node hung on the free end, placed on it and turned with it every frame; none for a free end.</summary>
    public Node? FreeEnd;

    /// <summary>Length of the rope in canvas units.</summary>
    public float Length = 200f;

    /// <summary>Weight of the free end against one point of the rope (a heavier end hangs straighter).</summary>
    public float EndWeight = 1f;

    /// <summary>How far from the carried node's origin, in canvas units, a press takes the free end.</summary>
    public float FreeEndReach = 90f;

    /// <summary>Speed in canvas units per second a tap gives the rope, away from the press.</summary>
    public float SwingSpeed = 900f;

    protected override void Configure(RopeChain chain)
    {
        chain.Start = Anchor;
        chain.Carried = FreeEnd;
        chain.EndMass = EndWeight;
        chain.Build(Segments, Length / Segments);
    }

    /// <summary>A press on the carried node takes the free end.</summary>
    protected override int Nearest(RopeChain chain, Vector2 at)
    {
        var index = base.Nearest(chain, at);
        if (index >= 0 || FreeEnd is null || !FreeEnd.IsAlive) return index;
        var end = FreeEnd.Position;
        return Vector2.Distance(new Vector2(end.X, end.Y), at) <= FreeEndReach ? chain.PointCount - 1 : -1;
    }

    private readonly (Vector2, float)[] _endArea = new (Vector2, float)[1];

    /// <summary>The carried node can be taken within its reach.</summary>
    protected override ReadOnlySpan<(Vector2 Centre, float Radius)> ExtraPressAreas()
    {
        if (FreeEnd is null || !FreeEnd.IsAlive) return default;
        var end = FreeEnd.Position;
        _endArea[0] = (new Vector2(end.X, end.Y), FreeEndReach);
        return _endArea;
    }

    /// <summary>A tap pushes the rope sideways, away from the press, most at the tapped point.</summary>
    protected override void Tapped(RopeChain chain, int index, Vector2 at)
    {
        var side = chain.Points[index].X >= at.X ? 1f : -1f;
        chain.Push(index, new Vector2(side * SwingSpeed, 0f), Math.Max(1, chain.PointCount / 3));
    }
}
