using System.Numerics;
using DinoPlay.Platform;
using DinoPlay.Platform.Input;

namespace DinoPlay.Content.Tests.Support;

/// <summary>A pointer moved the way a young child moves it: slow drags of many small steps, a few pixels of seeded jitter
/// on every step, releases near the middle of what the picture shows rather than on an exact collider centre.</summary>
/// <remarks>Positions are in canvas units. <see cref="HoldUntil"/> fails the test when the held tool makes no progress
/// for <see cref="StuckSeconds"/> while its target is under it, so a stuck state shows as a failure, not as a slow test.
/// The hand it plays with is <see cref="Hands"/> (a held drag unless a test says otherwise): with carry mode's taps the
/// press and the release are taps and every move is made with the button up; with the hand cursor every move is made
/// by arrow keys and the press is Space held.</remarks>
public sealed class ChildPointer
{
    private static readonly AsyncLocal<Hand> Ambient = new();

    /// <summary>The hand the pointers made from now on in this test play with.</summary>
    public static Hand Hands
    {
        get => Ambient.Value;
        set => Ambient.Value = value;
    }

    private readonly World _world;
    private readonly Hand _hand;
    private readonly KeyCursor? _cursor;

    public ChildPointer(World world, int seed = 7)
    {
        _world = world;
        _random = new Random(seed);
        _hand = Hands;
        if (_hand == Hand.CarryTaps) world.Events.CarryMode = true;
        if (_hand == Hand.Cursor)
        {
            _cursor = new KeyCursor(world, Frame);
            Position = _cursor.Position;
        }
    }

    /// <summary>Canvas units a child's hand covers in one frame of a slow drag.</summary>
    public const float StepLength = 9f;

    /// <summary>Largest sideways wobble of one step, in canvas units.</summary>
    public const float Jitter = 3f;

    /// <summary>How long a held tool may make no progress over its target before the test fails.</summary>
    public const float StuckSeconds = 2f;

    private readonly Random _random;

    /// <summary>Run after every frame the pointer drives, to watch the world frame by frame (sounds, fades).</summary>
    public Action? AfterFrame { get; set; }

    public Vector2 Position { get; private set; }
    public bool Pressed { get; private set; }

    /// <summary>Presses at <paramref name="canvasPoint"/> and holds for one frame.</summary>
    public void Press(Vector2 canvasPoint)
    {
        switch (_hand)
        {
            case Hand.CarryTaps:
                MoveTo(canvasPoint);
                Tap();
                break;
            case Hand.Cursor:
                Position = _cursor!.SteerTo(canvasPoint);
                Pressed = true;
                Frame();
                break;
            default:
                Position = canvasPoint;
                Pressed = true;
                Frame();
                break;
        }
    }

    /// <summary>Moves the pointer to <paramref name="canvasPoint"/> in small jittery steps, arriving exactly there.</summary>
    public void MoveTo(Vector2 canvasPoint)
    {
        if (_cursor is not null)
        {
            Position = _cursor.SteerTo(canvasPoint);
            return;
        }
        var from = Position;
        var steps = Math.Max(2, (int)MathF.Ceiling(Vector2.Distance(from, canvasPoint) / StepLength));
        for (var i = 1; i < steps; i++)
        {
            Position = Vector2.Lerp(from, canvasPoint, i / (float)steps) + Wobble();
            Frame();
        }
        Position = canvasPoint;
        Frame();
    }

    /// <summary>Moves so that a point carried with the pointer (a tool's tip, read by <paramref name="carried"/>) ends on <paramref name="goal"/>.</summary>
    public void Carry(Func<Vector2> carried, Vector2 goal) => MoveTo(Position + (goal - carried()));

    /// <summary>Keeps the pointer still (with a small tremble) until <paramref name="done"/> holds or <paramref name="seconds"/> pass.
    /// <paramref name="progress"/> reads a number that grows while the tool works; when it stays put for
    /// <see cref="StuckSeconds"/> the test fails with <paramref name="what"/> in the message.</summary>
    public void HoldUntil(Func<bool> done, float seconds, Func<float>? progress = null, string what = "the held tool")
    {
        var end = _world.Clock.Time + seconds;
        var still = Position;
        var last = progress?.Invoke() ?? 0f;
        var lastChange = _world.Clock.Time;
        while (!done() && _world.Clock.Time < end)
        {
            if (_cursor is null) Position = still + Wobble() * 0.3f;
            Frame();
            if (progress is null) continue;
            var now = progress();
            if (MathF.Abs(now - last) > 1e-6f) { last = now; lastChange = _world.Clock.Time; }
            else if (_world.Clock.Time - lastChange > StuckSeconds)
                throw new Xunit.Sdk.XunitException($"{what} made no progress for {StuckSeconds} s at {still} in {_world.Scenes.ActiveName}");
        }
        Position = still;
    }

    /// <summary>Lets go where the pointer is and runs one frame.</summary>
    public void Release()
    {
        if (_hand == Hand.CarryTaps) Tap();
        else
        {
            Pressed = false;
            Frame();
        }
    }

    /// <summary>A press of one frame and a release the next, where the pointer is.</summary>
    private void Tap()
    {
        Pressed = true;
        Frame();
        Pressed = false;
        Frame();
    }

    /// <summary>Runs frames with the pointer up for <paramref name="seconds"/> of game time.</summary>
    public void Wait(float seconds)
    {
        var end = _world.Clock.Time + seconds;
        while (_world.Clock.Time < end)
        {
            _world.Frame(Player.FrameSeconds, InputState.None);
            AfterFrame?.Invoke();
        }
    }

    private Vector2 Wobble() =>
        new((float)(_random.NextDouble() * 2 - 1) * Jitter, (float)(_random.NextDouble() * 2 - 1) * Jitter);

    private void Frame() => Frame(Position);

    private void Frame(Vector2 at)
    {
        _world.Frame(Player.FrameSeconds, InputState.Pointer(_world.View.CanvasToScreen(at), Pressed));
        AfterFrame?.Invoke();
    }
}
