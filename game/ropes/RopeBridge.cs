using System.Numerics;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Game.Ropes;

/// <summary>A rope between two end nodes that follows them when they move, sagging by its slack; planks or flags may ride
/// on it. A tap makes it bounce; a child can take it and pull.</summary>
public sealed partial class RopeBridge : RopeHandling
{
    /// <summary>The node the rope starts at.</summary>
    public Node? StartNode;

    /// <summary>The node the rope ends at.</summary>
    public Node? EndNode;

    /// <summary>The rope's length over the distance between its ends: 1 is taut, more sags deeper.</summary>
    public float Slack = 1.08f;

    /// <summary>Nodes riding on the rope (planks, flags), spread evenly between its ends and turned along it.</summary>
    public List<Node> Riders = new();

    /// <summary>Speed in canvas units per second a tap gives the rope downwards, most at the tapped point.</summary>
    public float BounceSpeed = 700f;

    /// <summary>Seconds of motion run at creation, so the bridge starts sagging at rest.</summary>
    public const float SettleSeconds = 3f;

    private float _span;

    protected override void Configure(RopeChain chain)
    {
        chain.Start = StartNode;
        chain.End = EndNode;
        chain.Riders.Clear();
        chain.Riders.AddRange(Riders);
        _span = Span();
        chain.Build(Segments, SegmentLength(_span));
        chain.Settle(SettleSeconds);
    }

    /// <summary>Follows the end nodes: when they move apart or together the rope keeps its slack.</summary>
    protected override void OnFrame()
    {
        var span = Span();
        if (Chain is { } chain && MathF.Abs(span - _span) > 0.01f)
        {
            _span = span;
            chain.SetSegmentLength(SegmentLength(span));
        }
        base.OnFrame();
    }

    /// <summary>A tap pushes the rope down around the tapped point, and it bounces back.</summary>
    protected override void Tapped(RopeChain chain, int index, Vector2 at) =>
        chain.Push(index, new Vector2(0f, BounceSpeed), Math.Max(1, chain.PointCount / 3));

    private float SegmentLength(float span) => MathF.Max(span * MathF.Max(Slack, 1f), 1f) / Segments;

    private float Span()
    {
        if (StartNode is not { IsAlive: true } a || EndNode is not { IsAlive: true } b) return _span;
        var pa = a.Position;
        var pb = b.Position;
        return Vector2.Distance(new Vector2(pa.X, pa.Y), new Vector2(pb.X, pb.Y));
    }
}
