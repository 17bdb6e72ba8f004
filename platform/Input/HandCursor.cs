using System.Numerics;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Input;

/// <summary>The big hand that keys or a gamepad steer over the canvas, sharing the one pointer with the mouse: it stands
/// where the mouse last was, hides when the mouse moves, and shows once it is steered or jumps.</summary>
/// <remarks>Positions are canvas units, so the speed is the same at any window size. A push starts slow, for a small
/// hand to place the cursor exactly, and eases to full speed over <see cref="EaseSeconds"/> of steering without a
/// pause or a sharp turn; a gamepad stick's deflection scales the speed, with a dead zone for a stick that does not centre.</remarks>
public sealed class HandCursor
{
    /// <summary>Canvas units a second at the start of a push: a 1920-unit canvas in 16 s.</summary>
    public const float SlowSpeed = 120f;

    /// <summary>Canvas units a second once a push has eased in: the width in 3 s.</summary>
    public const float FullSpeed = 640f;

    public const float EaseSeconds = 0.8f;

    /// <summary>Stick deflections shorter than this steer nothing.</summary>
    public const float DeadZone = 0.25f;

    private float _pushSeconds;
    private Vector2 _heading;

    public Vector2 Position { get; private set; }

    /// <summary>Whether the hand is drawn: steered or jumped since the mouse last moved.</summary>
    public bool Visible { get; private set; }

    /// <summary>The mouse moved: the hand goes where it is and hides.</summary>
    public void FollowMouse(Vector2 canvasPoint)
    {
        Position = canvasPoint;
        Visible = false;
        _pushSeconds = 0f;
    }

    /// <summary>Shows the hand where it is (a press key was used).</summary>
    public void Show() => Visible = true;

    /// <summary>Moves the hand for <paramref name="seconds"/> in <paramref name="direction"/> (each axis -1 to 1: arrow
    /// keys give -1, 0 or 1, a stick its deflection), kept inside a canvas of <paramref name="canvasSize"/>.</summary>
    public void Steer(Vector2 direction, float seconds, Vector2 canvasSize)
    {
        var length = direction.Length();
        if (!(length >= DeadZone) || !(seconds > 0f))
        {
            if (!(length >= DeadZone)) _pushSeconds = 0f;
            return;
        }
        if (length > 1f) direction /= length;
        // Turning back or sharply (a key let go for the other) starts slow again, as a fresh push does.
        if (Vector2.Dot(Vector2.Normalize(direction), _heading) < 0.5f) _pushSeconds = 0f;
        _heading = Vector2.Normalize(direction);
        _pushSeconds += seconds;
        var ease = MathF.Min(1f, _pushSeconds / EaseSeconds);
        var speed = SlowSpeed + (FullSpeed - SlowSpeed) * ease * ease * (3f - 2f * ease);
        Position = Vector2.Clamp(Position + direction * speed * seconds, Vector2.Zero, canvasSize);
        Visible = true;
    }

    /// <summary>Jumps to the next thing usable now after the one the hand is on (see <see cref="UsableTargets"/>);
    /// false when nothing is usable.</summary>
    public bool JumpToNext(World world, List<Vector2> scratch)
    {
        if (UsableTargets.Next(world, Position, scratch) is not { } next) return false;
        Position = next;
        Visible = true;
        _pushSeconds = 0f;
        return true;
    }
}
