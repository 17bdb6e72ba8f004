using DinoPlay.Platform.Animation;

namespace DinoPlay.Content.Animation;

/// <summary>A marker that pulses its opacity on a loop, to draw a child's eye (lock badges, task markers, hints).</summary>
/// <remarks>One pulse takes <c>period</c> seconds; the period is held at 0.5 s or more so a marker never flashes more
/// than twice a second, well under the three flashes a second that young players must not see.</remarks>
public static class BlinkController
{
    public const string Blink = "blink";

    /// <summary>The shortest pulse allowed, in seconds.</summary>
    public const float ShortestPeriod = 0.5f;

    public static AnimatorController Create(float period = 1.2f, float dimmest = 0.35f)
    {
        period = Math.Max(period, ShortestPeriod);
        var clip = new AnimationClip("blink") { Length = period, Loop = true };
        clip.Opacity.Add((0f, 1f));
        clip.Opacity.Add((period * 0.5f, dimmest));
        clip.Opacity.Add((period, 1f));
        var controller = new AnimatorController("blink") { DefaultState = Blink };
        controller.AddState(Blink, clip);
        return controller;
    }
}
