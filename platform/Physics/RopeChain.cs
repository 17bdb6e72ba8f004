using System.Numerics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Physics;

/// <summary>A rope on a node: a chain of points joined by segments of equal rest length, hanging from a start node
/// (and, for a bridge, held by an end node too), swinging under gravity and drawn as one thick line.</summary>
/// <remarks>
/// Positions are in world (canvas) units. The rope system steps every rope on fixed steps of <see cref="FixedStep"/>
/// seconds after the frame's scripts, tweens and animators, so a rope reads where its end nodes stand at the end of the
/// frame; then it places the carried node and the riders on the points it shows. A rope has no collider and takes no
/// part in trigger contacts.
/// </remarks>
public sealed partial class RopeChain : EnabledComponent
{
    /// <summary>Seconds of one rope step.</summary>
    public const float FixedStep = 1f / 120f;

    /// <summary>The most steps one frame runs (a tenth of a second): a longer frame loses the rest of its time, so a
    /// stall never makes the rope catch up in a burst.</summary>
    public const int MaxStepsPerFrame = 12;

    /// <summary>The node the first point is pinned to.</summary>
    public Node? Start { get; set; }

    /// <summary>The node the last point is pinned to (a bridge), or null for a free end.</summary>
    public Node? End { get; set; }

    /// <summary>A node that hangs from the free end (a weight, a lamp shade), placed on the last point and turned along
    /// the last segment every frame.</summary>
    public Node? Carried { get; set; }

    /// <summary>Mass of the free end's point, where the other points weigh 1: a carried weight pulls the rope straighter.</summary>
    public float EndMass { get; set; } = 1f;

    /// <summary>Acceleration in canvas units per second squared (positive y falls).</summary>
    public Vector2 Gravity { get; set; } = new(0f, 2400f);

    /// <summary>How fast motion dies away, per second: the share of its speed a point keeps after t seconds is e^(-Damping t).</summary>
    public float Damping { get; set; } = 1.6f;

    /// <summary>Passes over the segments each step; more passes make a stiffer rope.</summary>
    public int Iterations { get; set; } = 16;

    /// <summary>The fastest a point may move, in canvas units per second: a jump of an end node cannot fling the rope off.</summary>
    public float MaxSpeed { get; set; } = 6000f;

    /// <summary>Colour of the drawn line.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Width of the drawn line in canvas units.</summary>
    public float Width { get; set; } = 8f;

    /// <summary>Number of points (segments + 1).</summary>
    public int PointCount => _count;

    /// <summary>Rest length of each segment in canvas units.</summary>
    public float SegmentLength => _rest;

    /// <summary>The points as shown this frame, from the start to the end: between the last two steps by the time left over.</summary>
    public ReadOnlySpan<Vector2> Points => _shown.AsSpan(0, _count);

    /// <summary>The index of the point held by a pointer, or -1.</summary>
    public int HeldPoint => _held;

    private protected override void OnJoined() => World.Ropes.Register(this);

    private protected override void OnDetached() => World.Ropes.Unregister(this);

    /// <summary>Lays out <paramref name="segments"/> segments of <paramref name="segmentLength"/> from the start node:
    /// straight to the end node for a bridge, straight down for a free rope; the rope is at rest there unless it is a
    /// bridge with slack, which then sags as it steps (<see cref="Settle"/> lets it sag at once).</summary>
    public void Build(int segments, float segmentLength)
    {
        if (segments < 1) throw new ArgumentOutOfRangeException(nameof(segments), segments, "a rope needs at least one segment");
        if (!(segmentLength > 0f) || !float.IsFinite(segmentLength))
            throw new ArgumentOutOfRangeException(nameof(segmentLength), segmentLength, "a segment needs a positive length");
        _count = segments + 1;
        _rest = segmentLength;
        if (_points.Length < _count)
        {
            _points = new Vector2[_count];
            _previous = new Vector2[_count];
            _shown = new Vector2[_count];
            _inverseMass = new float[_count];
        }
        _held = -1;
        _accumulator = 0f;
        LayStraight();
        PlaceRiders();
    }

    /// <summary>Sets the rest length of every segment (a bridge whose posts moved keeps its slack this way).</summary>
    public void SetSegmentLength(float segmentLength)
    {
        if (segmentLength > 0f && float.IsFinite(segmentLength)) _rest = segmentLength;
    }

    /// <summary>Runs <paramref name="seconds"/> of steps at once, outside the frame (a scene starts with its ropes at rest).</summary>
    public void Settle(float seconds)
    {
        for (var t = 0f; t < seconds; t += FixedStep) StepOnce();
        Show(1f);
        PlaceRiders();
    }

    /// <summary>A pointer takes point <paramref name="index"/> and holds it at <paramref name="at"/> until <see cref="Release"/>.</summary>
    public void Hold(int index, Vector2 at)
    {
        if ((uint)index >= (uint)_count || !IsFinite(at)) return;
        _held = index;
        _holdAt = at;
    }

    /// <summary>Moves the held point's target (the pointer moved).</summary>
    public void MoveHold(Vector2 at)
    {
        if (_held >= 0 && IsFinite(at)) _holdAt = at;
    }

    /// <summary>Lets the held point go: it keeps the speed it had and swings back to rest.</summary>
    public void Release() => _held = -1;

    /// <summary>Gives the points within <paramref name="radius"/> of point <paramref name="index"/> a push of
    /// <paramref name="velocity"/> canvas units per second, fading towards the edge of the radius (a tap's bounce).</summary>
    public void Push(int index, Vector2 velocity, int radius)
    {
        if ((uint)index >= (uint)_count || !IsFinite(velocity)) return;
        for (var i = Math.Max(0, index - radius); i <= Math.Min(_count - 1, index + radius); i++)
        {
            if (_inverseMass[i] == 0f) continue;
            var share = 1f - MathF.Abs(i - index) / (radius + 1f);
            _previous[i] -= velocity * share * FixedStep;
        }
    }

    /// <summary>The point nearest to <paramref name="at"/> as shown, and its distance.</summary>
    public int Nearest(Vector2 at, out float distance)
    {
        var best = -1;
        var bestSquared = float.PositiveInfinity;
        for (var i = 0; i < _count; i++)
        {
            var d = Vector2.DistanceSquared(_shown[i], at);
            if (d < bestSquared) { bestSquared = d; best = i; }
        }
        distance = MathF.Sqrt(bestSquared);
        return best;
    }

    /// <summary>Kinetic energy of the points per unit mass, from their speed over the last step (for tests and diagnostics).</summary>
    public float MotionEnergy
    {
        get
        {
            var sum = 0f;
            for (var i = 0; i < _count; i++)
            {
                var v = (_points[i] - _previous[i]) / FixedStep;
                sum += 0.5f * v.LengthSquared();
            }
            return sum;
        }
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
