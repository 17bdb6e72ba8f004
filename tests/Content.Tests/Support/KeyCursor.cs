using System.Numerics;
using DinoPlay.Platform;
using DinoPlay.Platform.Input;

namespace DinoPlay.Content.Tests.Support;

/// <summary>The hand cursor steered by a child at the arrow keys: a key for each axis the goal still lies along, let go
/// once the hand is within <see cref="Near"/> of it on that axis (so it overshoots and turns back as a child does).</summary>
internal sealed class KeyCursor
{
    /// <summary>How close on each axis, in canvas units, the child brings the hand before letting go of that key.</summary>
    public const float Near = 3f;

    private static readonly Vector2 Canvas = new(1920f, 1080f);

    private readonly HandCursor _hand = new();
    private readonly World _world;
    private readonly Action<Vector2> _frame;

    public KeyCursor(World world, Action<Vector2> frame)
    {
        _world = world;
        _frame = frame;
        _hand.FollowMouse(Canvas / 2f);
    }

    public Vector2 Position => _hand.Position;

    /// <summary>Steers to <paramref name="goal"/>, a frame for each key state, and returns where the hand ends.</summary>
    public Vector2 SteerTo(Vector2 goal)
    {
        var end = _world.Clock.Time + 30f;
        while (true)
        {
            var off = goal - _hand.Position;
            var keys = new Vector2(MathF.Abs(off.X) > Near ? MathF.Sign(off.X) : 0f, MathF.Abs(off.Y) > Near ? MathF.Sign(off.Y) : 0f);
            if (keys == Vector2.Zero) return _hand.Position;
            if (_world.Clock.Time > end) throw new Xunit.Sdk.XunitException($"the hand cursor did not reach {goal} in 30 s (at {_hand.Position})");
            _hand.Steer(keys, Player.FrameSeconds, Canvas);
            _frame(_hand.Position);
        }
    }
}
