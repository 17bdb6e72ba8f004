using System.Numerics;
using DinoPlay.Platform.Animation;

namespace DinoPlay.Content.Animation;

/// <summary>Idle life for the menus: a dinosaur that breathes and blinks, portraits that blink and look around, clouds that
/// drift, flowers that sway, a badge that throbs; and the squash-and-stretch a tap gives a dinosaur.</summary>
/// <remarks>
/// Every loop lasts at most <see cref="LongestLoop"/> seconds and changes no more than once a second between looks (a
/// blink closes the eyes for a fifth of a second every few seconds), far under the three flashes a second that young
/// players must not see. Scales multiply the node's own scale, so a node drawn at a scale keeps it.
/// </remarks>
public static class LifeController
{
    public const string Idle = "idle";
    public const string Squash = "squash";

    /// <summary>The trigger of a tap reaction.</summary>
    public const string TapTrigger = "tap";

    /// <summary>The longest loop of any idle animation, in seconds.</summary>
    public const float LongestLoop = 4f;

    /// <summary>How long a blink keeps the eyes shut, in seconds.</summary>
    public const float BlinkSeconds = 0.18f;

    /// <summary>A dinosaur breathing (a slow swell, twice a loop) and blinking (its <paramref name="lids"/> child shown
    /// for a moment once a loop), that squashes and stretches on <see cref="TapTrigger"/> and goes back to breathing.</summary>
    public static AnimatorController Breathing(Vector3 scale, string lids, float seconds = LongestLoop)
    {
        var breathe = new AnimationClip("breathe") { Length = seconds, Loop = true };
        var swell = scale * new Vector3(1.012f, 1.035f, 1f);
        for (var i = 0; i <= 4; i++) breathe.Scale.Add((seconds * i / 4f, i % 2 == 0 ? scale : swell));
        Blink(breathe, lids, seconds * 0.8f);

        var controller = new AnimatorController("breathing") { DefaultState = Idle };
        controller.AddState(Idle, breathe);
        AddSquash(controller, scale);
        return controller;
    }

    /// <summary>A portrait that blinks once a loop and now and then looks to one side, then the other (a small turn and
    /// shift of the whole picture); <paramref name="phase"/> (0 to 1) staggers portraits so they never move together.</summary>
    public static AnimatorController Portrait(string lids, float phase, float seconds = LongestLoop)
    {
        var look = new AnimationClip("look around") { Length = seconds, Loop = true };
        // The look takes 2.2 s of the loop, starting up to a second in; the blink follows it.
        var start = Math.Clamp(phase, 0f, 1f) * (seconds - 3f);
        (float Time, float Degrees, float Shift)[] keys =
        [
            (0f, 0f, 0f), (start + 0.3f, 0f, 0f), (start + 0.6f, -4f, -8f), (start + 1.2f, -4f, -8f),
            (start + 1.6f, 3f, 6f), (start + 2.1f, 3f, 6f), (start + 2.5f, 0f, 0f), (seconds, 0f, 0f),
        ];
        foreach (var (time, degrees, shift) in keys)
        {
            look.Rotation.Add((time, degrees));
            look.PositionOffset.Add((time, new Vector2(shift, 0f)));
        }
        Blink(look, lids, start + 2.7f);

        var controller = new AnimatorController("portrait") { DefaultState = Idle };
        controller.AddState(Idle, look);
        return controller;
    }

    /// <summary>A cloud drifting <paramref name="travel"/> units to the side and back.</summary>
    public static AnimatorController Drift(float travel, float seconds = LongestLoop)
    {
        var clip = new AnimationClip("drift") { Length = seconds, Loop = true };
        clip.PositionOffset.Add((0f, Vector2.Zero));
        clip.PositionOffset.Add((seconds * 0.5f, new Vector2(travel, 0f)));
        clip.PositionOffset.Add((seconds, Vector2.Zero));
        return Single("drift", clip);
    }

    /// <summary>A flower swaying <paramref name="degrees"/> either way.</summary>
    public static AnimatorController Sway(float degrees, float seconds = 2.4f)
    {
        var clip = new AnimationClip("sway") { Length = seconds, Loop = true };
        clip.Rotation.Add((0f, 0f));
        clip.Rotation.Add((seconds * 0.25f, degrees));
        clip.Rotation.Add((seconds * 0.75f, -degrees));
        clip.Rotation.Add((seconds, 0f));
        return Single("sway", clip);
    }

    /// <summary>A badge that throbs (grows a little and back) to draw the eye, staying fully opaque.</summary>
    public static AnimatorController Throb(float seconds = 1.2f, float grow = 1.12f)
    {
        var clip = new AnimationClip("throb") { Length = seconds, Loop = true };
        clip.Scale.Add((0f, Vector3.One));
        clip.Scale.Add((seconds * 0.5f, new Vector3(grow, grow, 1f)));
        clip.Scale.Add((seconds, Vector3.One));
        return Single("throb", clip);
    }

    /// <summary>The tap reaction: squashed flat at once, stretched up, a little wobble, back to <paramref name="scale"/>.</summary>
    private static void AddSquash(AnimatorController controller, Vector3 scale)
    {
        var squash = new AnimationClip("squash") { Length = 0.4f };
        squash.Scale.Add((0f, scale * new Vector3(1.18f, 0.82f, 1f)));
        squash.Scale.Add((0.12f, scale * new Vector3(0.9f, 1.12f, 1f)));
        squash.Scale.Add((0.24f, scale * new Vector3(1.05f, 0.96f, 1f)));
        squash.Scale.Add((0.4f, scale));
        controller.AddState(Squash, squash);
        controller.AddTransition(null, Squash, TapTrigger);
        controller.AddTransition(Squash, Idle, null, onClipEnd: true);
    }

    private static void Blink(AnimationClip clip, string lids, float at)
    {
        clip.ChildActive.Add((0f, lids, false));
        clip.ChildActive.Add((at, lids, true));
        clip.ChildActive.Add((at + BlinkSeconds, lids, false));
    }

    private static AnimatorController Single(string name, AnimationClip clip)
    {
        var controller = new AnimatorController(name) { DefaultState = Idle };
        controller.AddState(Idle, clip);
        return controller;
    }
}
