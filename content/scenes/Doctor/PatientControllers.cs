using System.Numerics;
using DinoPlay.Content.Animation;
using DinoPlay.Platform.Animation;

namespace DinoPlay.Content.Scenes.Doctor;

/// <summary>The animator controllers of the patient: its moods (breathing, a squash when tapped, a wiggle when a tool is
/// done) and its eyes' blink.</summary>
/// <remarks>Every mood clip writes both the patient's scale and its turn at every key and ends where it started, so
/// a mood that cuts into another never leaves the patient stretched or tilted.</remarks>
public static class PatientControllers
{
    public const string Idle = "idle";
    public const string Squash = LifeController.Squash;
    public const string Wiggle = "wiggle";

    public const string Blink = "blink";

    /// <summary>Seconds between the starts of two blinks, and how long the eyes stay shut.</summary>
    public const float BlinkPeriod = 3.2f;
    public const float BlinkShut = 0.16f;

    /// <summary>The patient's moods. "idle" breathes on a loop; "squash" (on a tap reaction's trigger, from any mood) and
    /// "wiggle" play once and go back to "idle".</summary>
    public static AnimatorController Moods()
    {
        var controller = new AnimatorController("patient moods") { DefaultState = Idle };
        controller.AddState(Idle, Clip("patient breathing", loop: true,
            (0f, 1f, 1f, 0f), (1.5f, 1.01f, 1.02f, 0f), (3f, 1f, 1f, 0f)));
        controller.AddState(Squash, Clip("patient squash", loop: false,
            (0f, 1f, 1f, 0f), (0.08f, 1.12f, 0.86f, 0f), (0.2f, 0.93f, 1.1f, 0f), (0.32f, 1.03f, 0.97f, 0f), (0.42f, 1f, 1f, 0f)));
        controller.AddState(Wiggle, Clip("patient wiggle", loop: false,
            (0f, 1f, 1f, 0f), (0.15f, 1.02f, 1.02f, -4f), (0.35f, 1.02f, 1.02f, 4f), (0.55f, 1.02f, 1.02f, -3f), (0.75f, 1f, 1f, 0f)));
        controller.AddTransition(null, Squash, LifeController.TapTrigger);
        controller.AddTransition(Squash, Idle, null, onClipEnd: true);
        controller.AddTransition(Wiggle, Idle, null, onClipEnd: true);
        return controller;
    }

    /// <summary>An eye that shuts for a moment every <see cref="BlinkPeriod"/> seconds by showing its child <paramref name="lid"/>.</summary>
    public static AnimatorController Blinking(string lid)
    {
        var clip = new AnimationClip("patient blink") { Length = BlinkPeriod, Loop = true };
        clip.ChildActive.Add((0f, lid, false));
        clip.ChildActive.Add((BlinkPeriod - BlinkShut, lid, true));
        clip.ChildActive.Add((BlinkPeriod, lid, false));
        var controller = new AnimatorController("patient blink") { DefaultState = Blink };
        controller.AddState(Blink, clip);
        return controller;
    }

    private static AnimationClip Clip(string name, bool loop, params (float Time, float X, float Y, float Degrees)[] keys)
    {
        var clip = new AnimationClip(name) { Length = keys[^1].Time, Loop = loop };
        foreach (var (time, x, y, degrees) in keys)
        {
            clip.Scale.Add((time, new Vector3(x, y, 1f)));
            clip.Rotation.Add((time, degrees));
        }
        return clip;
    }
}
