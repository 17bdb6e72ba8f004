using System.Numerics;
using DinoPlay.Game.Core;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Game.Tools;

/// <summary>Makes a character's eyes look at the node carrying this script: each pupil moves toward it, within its eye.</summary>
/// <remarks>Nothing carries over between frames; disabling the script freezes the pupils where they are.</remarks>
public sealed partial class ProceduralEyes : Behaviour
{
    /// <summary>Angle in degrees between an eye and the followed node beyond which the eye counts as mirrored.</summary>
    private const float MirrorAngle = 60f;

    /// <summary>Rounding slack in degrees: a turn of exactly 60 degrees, stored in a float quaternion, reads back a hair above 60.</summary>
    private const float AngleSlack = 1e-3f;

    /// <summary>Also update in the scene editor's preview; the running game ignores it.</summary>
    public bool preview = true;

    /// <summary>Depth scale of the follow fraction; must not be 0.</summary>
    public float maxZFar = -5f;

    public List<Eye> Eyes = new();

    protected override void OnFrame() => UpdateEyes();

    /// <summary>Places every pupil for the current positions and rotations, in list order.</summary>
    /// <remarks>An entry without an eye node stops the update there; the entries before it are already placed.</remarks>
    public void UpdateEyes()
    {
        var followed = Node;
        for (var i = 0; i < Eyes.Count; i++)
        {
            if (Eyes[i].eye is not { IsAlive: true } eye)
                throw new MissingContentException($"Eyes entry {i} has no eye node"); // the message is built only on a fault
            var radius = Eyes[i].radius;

            // How far toward the followed node the pupil goes depends on the node's depth.
            var t = Math.Clamp((maxZFar - followed.Position.Z) / maxZFar * 0.5f, 0f, 1f);

            var from = new Vector2(eye.LocalPosition.X, eye.LocalPosition.Y);
            var to = new Vector2(followed.LocalPosition.X, followed.LocalPosition.Y);
            var d = Vector2.Lerp(from, to, t) - from;

            if (d.Length() > radius) d = Vector2.Normalize(d) * radius;

            // A mirrored eye (turned far from the followed node) looks the other way on x.
            if (AngleBetween(eye.Rotation, followed.Rotation) > MirrorAngle + AngleSlack) d.X = -d.X;

            var pupil = eye.ChildCount > 0 ? eye.GetChild(0) : eye;
            pupil.LocalPosition = new Vector3(d.X, d.Y, 0f);
        }
    }

    /// <summary>The angle in degrees between two rotations (0 when they are all but equal).</summary>
    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        var dot = Quaternion.Dot(a, b);
        if (dot > 0.999999f) return 0f;
        return 2f * MathF.Acos(MathF.Min(MathF.Abs(dot), 1f)) * 57.29578f;
    }
}
