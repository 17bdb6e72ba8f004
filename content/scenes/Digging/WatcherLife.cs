using System.Numerics;
using DinoPlay.Game.Core;
using DinoPlay.Platform.Checking;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Digging;

/// <summary>Keeps the watcher of the dig alive: it leans towards the tool in play, blinks every few seconds, and squashes
/// and stretches at once when a child taps it (its <see cref="Building.TapReaction"/> beside this script plays the giggle
/// or chirp).</summary>
/// <remarks>The watcher's own eyes lie over its portrait as separate nodes, so the pupils can follow the tool; this script
/// moves them with the portrait (lean, squash) and shows the lids over them for a blink. Time is in seconds of game time.</remarks>
public sealed class WatcherLife : Behaviour, IPointerDownHandler, IDeclaresRequirements
{
    /// <summary>Largest lean, in degrees, when the tool in play is right beside the watcher; a tool across the screen gets about half.</summary>
    public const float MostLean = 8f;

    /// <summary>Seconds between two blinks, and how long one keeps the eyes shut.</summary>
    public const float BlinkEvery = 3.4f;
    public const float BlinkSeconds = 0.18f;

    /// <summary>How long a tap's squash and stretch lasts.</summary>
    public const float SquashSeconds = 0.4f;

    /// <summary>The watcher's eyes (nodes beside the portrait), moved with it.</summary>
    public List<Node?> Eyes = new();

    /// <summary>The lids, drawn over the eyes (after them, the portrait's size, where it stands) for a blink; inactive between blinks.</summary>
    public Node? Lids;

    /// <summary>The tools of the dig, in the order they come into play; the watcher leans towards the first one in play.</summary>
    public List<MoveThings?> Tools = new();

    private Vector3 _centre;
    private Vector3 _scale;
    private Vector2[] _eyeOffsets = [];
    private Vector3[] _eyeScales = [];
    private float _lean;
    private float _sinceBlink;
    private float _squashAge = SquashSeconds;

    /// <summary>How far the watcher leans now, in degrees (negative: to the left).</summary>
    public float Lean => _lean;

    protected override void OnFirstFrame()
    {
        _centre = Node.LocalPosition;
        _scale = Node.LocalScale;
        _eyeOffsets = new Vector2[Eyes.Count];
        _eyeScales = new Vector3[Eyes.Count];
        for (var i = 0; i < Eyes.Count; i++)
        {
            var eye = Eyes[i].Live($"{nameof(Eyes)}[{i}]");
            _eyeOffsets[i] = new Vector2(eye.LocalPosition.X - _centre.X, eye.LocalPosition.Y - _centre.Y);
            _eyeScales[i] = eye.LocalScale;
        }
    }

    protected override void OnFrame()
    {
        var dt = DeltaTime;
        _lean += (TargetLean() - _lean) * MathF.Min(1f, 4f * dt);
        _squashAge = MathF.Min(_squashAge + dt, SquashSeconds);
        _sinceBlink += dt;
        if (_sinceBlink >= BlinkEvery) _sinceBlink -= BlinkEvery;
        Lids.Live(nameof(Lids)).SetActive(_sinceBlink < BlinkSeconds);

        var squash = Squash(_squashAge / SquashSeconds);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _lean * MathF.PI / 180f);
        Place(Node, Vector2.Zero, _scale, squash, turn);
        Place(Lids!, Vector2.Zero, Vector3.One, squash, turn);
        for (var i = 0; i < _eyeOffsets.Length; i++)
            Place(Eyes[i]!, _eyeOffsets[i], _eyeScales[i], squash, turn);
    }

    /// <summary>A tap: the squash starts at once.</summary>
    public void OnPointerDown(PointerEvent e) => _squashAge = 0f;

    /// <summary>The lean towards the first tool in play: to its side, more the nearer it comes.</summary>
    private float TargetLean()
    {
        foreach (var tool in Tools)
        {
            if (!tool.Exists() || !tool!.enabled || !tool.Node.ActiveInHierarchy) continue;
            var towards = new Vector2(tool.Node.Position.X - Node.Position.X, tool.Node.Position.Y - Node.Position.Y);
            var distance = towards.Length();
            if (distance < 1f) return 0f;
            var near = 1f - MathF.Min(distance / 2400f, 0.5f);
            return MathF.Sign(towards.X) * MostLean * near;
        }
        return 0f;
    }

    /// <summary>Width and height factors of the squash at <paramref name="u"/> (0 to 1 of its time): flat at once, then tall, then back.</summary>
    private static Vector2 Squash(float u)
    {
        if (u >= 1f) return Vector2.One;
        ReadOnlySpan<float> times = [0f, 0.3f, 0.6f, 1f];
        ReadOnlySpan<Vector2> keys = [new(1.18f, 0.82f), new(0.9f, 1.12f), new(1.05f, 0.96f), Vector2.One];
        var k = 1;
        while (k < times.Length - 1 && u > times[k]) k++;
        return Vector2.Lerp(keys[k - 1], keys[k], (u - times[k - 1]) / (times[k] - times[k - 1]));
    }

    /// <summary>Puts a node of the watcher where <paramref name="offset"/> from the portrait's centre goes under the squash and
    /// lean, with its own scale squashed. The portrait's bottom edge stays put, so the squash looks like a bounce.</summary>
    private void Place(Node node, Vector2 offset, Vector3 scale, Vector2 squash, Quaternion turn)
    {
        var half = Node.GetComponent<LayoutRect>() is { } rect ? rect.Size.Y * _scale.Y * 0.5f : 0f;
        var squashed = new Vector2(offset.X * squash.X, (offset.Y - half) * squash.Y + half);
        var turned = Vector2.Transform(squashed, turn);
        node.LocalPosition = new Vector3(_centre.X + turned.X, _centre.Y + turned.Y, node.LocalPosition.Z);
        node.LocalScale = new Vector3(scale.X * squash.X, scale.Y * squash.Y, scale.Z);
        node.LocalRotation = turn;
    }

    public void DeclareRequirements(Requirements need)
    {
        need.Set(Lids, nameof(Lids));
        for (var i = 0; i < Eyes.Count; i++) need.Set(Eyes[i], $"{nameof(Eyes)}[{i}]");
        need.Has<LayoutRect>(Node, "the squash keeps the portrait's bottom edge put");
    }
}
