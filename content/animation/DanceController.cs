using System.Numerics;
using DinoPlay.Platform.Animation;

namespace DinoPlay.Content.Animation;

/// <summary>The happy dance of a finished dinosaur: it rests until <see cref="DanceTrigger"/>, then hops on the beat
/// (squashing as it lands when <c>squash</c> is on) until its scene ends.</summary>
public static class DanceController
{
    public const string DanceTrigger = "dance";

    public const string Rest = "rest";
    public const string Dance = "dance";

    /// <summary>Seconds of one hop.</summary>
    public const float Beat = 0.5f;

    /// <param name="scale">The node's own scale, which the squash multiplies.</param>
    /// <param name="hop">How high a hop goes, in canvas units of the node's parent.</param>
    /// <param name="squash">False for a node whose centre is far from what it shows (a screen-sized group): it only hops.</param>
    public static AnimatorController Create(Vector3 scale, float hop = 30f, bool squash = true)
    {
        var clip = new AnimationClip("happy dance") { Length = Beat, Loop = true };
        clip.PositionOffset.Add((0f, Vector2.Zero));
        clip.PositionOffset.Add((Beat * 0.5f, new Vector2(0f, -hop)));
        clip.PositionOffset.Add((Beat, Vector2.Zero));
        if (squash)
        {
            clip.Scale.Add((0f, scale * new Vector3(1.05f, 0.95f, 1f)));
            clip.Scale.Add((Beat * 0.2f, scale * new Vector3(0.97f, 1.04f, 1f)));
            clip.Scale.Add((Beat * 0.8f, scale));
            clip.Scale.Add((Beat, scale * new Vector3(1.05f, 0.95f, 1f)));
        }
        var controller = new AnimatorController("happy dance") { DefaultState = Rest };
        controller.AddState(Rest);
        controller.AddState(Dance, clip);
        controller.AddTransition(Rest, Dance, DanceTrigger);
        return controller;
    }
}
