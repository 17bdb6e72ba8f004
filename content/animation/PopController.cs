using System.Numerics;
using DinoPlay.Platform.Animation;

namespace DinoPlay.Content.Animation;

/// <summary>A panel that pops into view each time it is shown: it grows from small with a little overshoot and fades in.</summary>
/// <remarks>The clip is the animator's default state and plays once, from the panel's first showing.</remarks>
public static class PopController
{
    public const string Pop = "pop";

    public static AnimatorController Create(float seconds = 0.25f)
    {
        var clip = new AnimationClip("panel pop") { Length = seconds };
        clip.Scale.Add((0f, new Vector3(0.6f, 0.6f, 1f)));
        clip.Scale.Add((seconds * 0.7f, new Vector3(1.06f, 1.06f, 1f)));
        clip.Scale.Add((seconds, Vector3.One));
        clip.Opacity.Add((0f, 0f));
        clip.Opacity.Add((seconds * 0.5f, 1f));
        var controller = new AnimatorController("panel pop") { DefaultState = Pop };
        controller.AddState(Pop, clip);
        return controller;
    }
}
