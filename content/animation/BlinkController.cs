using DinoPlay.Platform.Animation;

namespace DinoPlay.Content.Animation;

/// <summary>A marker that pulses its opacity on a loop, to draw a child's eye (lock badges, task markers, hints), or
/// glows: pulses its size with it (the socket of the tooth in hand).</summary>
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

    /// <summary>A glow: swells by <paramref name="swell"/> as it brightens and settles as it dims, once a
    /// <paramref name="period"/> (held at <see cref="ShortestPeriod"/> or more), on a loop.</summary>
    public static AnimatorController Glow(float period = 0.9f, float dimmest = 0.5f, float swell = 0.14f)
    {
        period = Math.Max(period, ShortestPeriod);
        var clip = new AnimationClip("glow") { Length = period, Loop = true };
        clip.Opacity.Add((0f, dimmest));
        clip.Opacity.Add((period * 0.5f, 1f));
        clip.Opacity.Add((period, dimmest));
        clip.Scale.Add((0f, System.Numerics.Vector3.One));
        clip.Scale.Add((period * 0.5f, new System.Numerics.Vector3(1f + swell, 1f + swell, 1f)));
        clip.Scale.Add((period, System.Numerics.Vector3.One));
        var controller = new AnimatorController("glow") { DefaultState = Blink };
        controller.AddState(Blink, clip);
        return controller;
    }
}
