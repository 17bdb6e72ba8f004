using System.Numerics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Physics;

// The rope's motion: position-based steps (each point moves on by its last step's motion, damped, plus gravity; then
// every segment is pulled back to its rest length a few passes over), run on a fixed step from an accumulator, and the
// shown points taken between the last two steps by the time left over.
public sealed partial class RopeChain
{
    private Vector2[] _points = Array.Empty<Vector2>();
    private Vector2[] _previous = Array.Empty<Vector2>();
    private Vector2[] _shown = Array.Empty<Vector2>();
    private float[] _inverseMass = Array.Empty<float>();
    private int _count;
    private float _rest;
    private float _accumulator;
    private int _held = -1;
    private Vector2 _holdAt;

    /// <summary>Nodes riding on the rope (planks, flags), spread evenly between its ends and turned along it every frame.</summary>
    public List<Node> Riders { get; } = new();

    /// <summary>Runs the steps that <paramref name="dt"/> seconds need (at most <see cref="MaxStepsPerFrame"/>), then
    /// shows the points and places the carried node and the riders.</summary>
    internal void Advance(float dt)
    {
        if (_count == 0) return;
        _accumulator += dt;
        var steps = 0;
        while (_accumulator >= FixedStep && steps < MaxStepsPerFrame)
        {
            StepOnce();
            _accumulator -= FixedStep;
            steps++;
        }
        if (_accumulator >= FixedStep) _accumulator %= FixedStep; // a long frame: the time past the cap is dropped
        Show(_accumulator / FixedStep);
        PlaceRiders();
    }

    private void StepOnce()
    {
        UpdatePins(out var start, out var end, out var hasEnd);
        var keep = MathF.Exp(-Damping * FixedStep);
        var pull = Gravity * (FixedStep * FixedStep);
        var maxMove = MaxSpeed * FixedStep;
        for (var i = 0; i < _count; i++)
        {
            var p = _points[i];
            var move = (p - _previous[i]) * keep;
            if (move.LengthSquared() > maxMove * maxMove) move = Vector2.Normalize(move) * maxMove;
            _previous[i] = p;
            if (_inverseMass[i] != 0f) _points[i] = p + move + pull;
        }
        Pin(0, start);
        if (hasEnd) Pin(_count - 1, end);
        if (_held >= 0) Pin(_held, _holdAt);

        for (var pass = 0; pass < Iterations; pass++)
            for (var i = 0; i + 1 < _count; i++)
                Constrain(i, i + 1);

        if (!AllFinite()) LayStraight(); // should never happen; a rope that broke starts over at rest
    }

    /// <summary>Pulls one segment back to its rest length, moving each end by its share of the inverse mass.</summary>
    private void Constrain(int a, int b)
    {
        var wa = _inverseMass[a];
        var wb = _inverseMass[b];
        var total = wa + wb;
        if (total == 0f) return;
        var delta = _points[b] - _points[a];
        var length = delta.Length();
        if (length < 1e-6f) return;
        var correction = delta * ((length - _rest) / (length * total));
        _points[a] += correction * wa;
        _points[b] -= correction * wb;
    }

    /// <summary>Fixes a point at a place: it moves with the pin and has no motion of its own.</summary>
    private void Pin(int index, Vector2 at)
    {
        _points[index] = at;
        _previous[index] = at;
        _inverseMass[index] = 0f;
    }

    /// <summary>Reads the end nodes and sets every point's inverse mass: pinned points weigh nothing to move.</summary>
    private void UpdatePins(out Vector2 start, out Vector2 end, out bool hasEnd)
    {
        start = Anchor(Start, _points[0]);
        hasEnd = End.Exists();
        end = hasEnd ? Anchor(End, _points[_count - 1]) : default;
        for (var i = 0; i < _count; i++) _inverseMass[i] = 1f;
        if (!hasEnd && EndMass > 0f && float.IsFinite(EndMass)) _inverseMass[_count - 1] = 1f / EndMass;
    }

    private static Vector2 Anchor(Node? node, Vector2 fallback)
    {
        if (!node.Exists()) return fallback;
        var p = node!.Position;
        var at = new Vector2(p.X, p.Y);
        return IsFinite(at) ? at : fallback;
    }

    /// <summary>Lays the points at rest: evenly from the start node to the end node for a bridge, straight down for a free rope.</summary>
    private void LayStraight()
    {
        var own = Node.Position;
        var start = Anchor(Start, new Vector2(own.X, own.Y));
        var hasEnd = End.Exists();
        var end = hasEnd ? Anchor(End, start) : start + Vector2.UnitY * (_rest * (_count - 1));
        for (var i = 0; i < _count; i++)
        {
            _points[i] = Vector2.Lerp(start, end, _count == 1 ? 0f : i / (_count - 1f));
            _previous[i] = _points[i];
            _shown[i] = _points[i];
            _inverseMass[i] = 1f;
        }
    }

    private bool AllFinite()
    {
        for (var i = 0; i < _count; i++)
            if (!IsFinite(_points[i])) return false;
        return true;
    }

    /// <summary>The shown points: <paramref name="blend"/> of the way from the previous step to the last one; pinned
    /// points sit exactly on their pins.</summary>
    private void Show(float blend)
    {
        for (var i = 0; i < _count; i++) _shown[i] = Vector2.Lerp(_previous[i], _points[i], blend);
        _shown[0] = Anchor(Start, _points[0]);
        if (End.Exists()) _shown[_count - 1] = Anchor(End, _points[_count - 1]);
        if (_held >= 0) _shown[_held] = _points[_held];
    }

    /// <summary>Puts the carried node on the free end, turned along the last segment, and the riders along the rope.</summary>
    private void PlaceRiders()
    {
        if (Carried.Exists() && !End.Exists() && _count > 1) Place(Carried!, _count - 1, _count - 2, _count - 1);
        var riders = Riders.Count;
        for (var k = 0; k < riders; k++)
        {
            if (!Riders[k].Exists()) continue;
            var i = (int)MathF.Round((k + 1) * (_count - 1) / (riders + 1f));
            Place(Riders[k], i, Math.Max(0, i - 1), Math.Min(_count - 1, i + 1));
        }
    }

    /// <summary>Puts a node on point <paramref name="at"/>, turned so its x axis runs from point <paramref name="from"/>
    /// to point <paramref name="to"/> (a carried node hangs with its y axis along the rope).</summary>
    private void Place(Node node, int at, int from, int to)
    {
        var along = _shown[to] - _shown[from];
        var z = node.Position.Z;
        node.Position = new Vector3(_shown[at], z);
        if (along.LengthSquared() < 1e-6f) return;
        var angle = MathF.Atan2(along.Y, along.X);
        if (node == Carried) angle -= MathF.PI / 2f; // hanging: the rope runs along the node's y axis
        node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }
}
