using System.Numerics;
using DinoPlay.Content.Animation;
using DinoPlay.Game.Core;
using DinoPlay.Game.Tools;
using DinoPlay.Platform.Animation;

namespace DinoPlay.Content.Scenes.Doctor;

/// <summary>The animator controllers of the doctor scene: the tray's wiggle, the task bubble's nod, the lamp's light,
/// a carrying tool at work, the turning drill bit and the wall sign's spin.</summary>
/// <remarks>Every clip that moves or turns a node brings it back where it started, so a trigger fired again, or an animator
/// switched off half-way, never leaves a node somewhere else.</remarks>
public static class DoctorControllers
{
    public const string Idle = "idle";
    public const string Out = ToolFinish.Out;
    public const string Off = "off";
    public const string On = "on";
    public const string Work = "work";
    public const string Spinning = "spin";

    /// <summary>The light trigger of the lamp's head (fired by the lamp's switch).</summary>
    public const string LightTrigger = "on";

    /// <summary>The lamp's swing trigger.</summary>
    public const string SwingTrigger = "move";

    /// <summary>The tray wiggles on "out"; its wiggle state carries the tray sounds (one entering, one leaving).</summary>
    public static AnimatorController TrayWiggle()
    {
        var clip = new AnimationClip("tray wiggle") { Length = 0.45f };
        clip.Rotation.Add((0f, 0f));
        clip.Rotation.Add((0.12f, -7f));
        clip.Rotation.Add((0.3f, 6f));
        clip.Rotation.Add((0.45f, 0f));
        return OnceOnOut("tray wiggle", clip, new playSOund());
    }

    /// <summary>The row of task bubbles nods once on "out": it dims and comes back in 0.4 s (one soft pulse, never a flash).</summary>
    public static AnimatorController TaskNod()
    {
        var clip = new AnimationClip("task nod") { Length = 0.4f };
        clip.Opacity.Add((0f, 1f));
        clip.Opacity.Add((0.2f, 0.45f));
        clip.Opacity.Add((0.4f, 1f));
        return OnceOnOut("task nod", clip);
    }

    /// <summary>Waits in "idle"; "out" plays <paramref name="clip"/> once (in a state carrying <paramref name="hook"/>, if
    /// given) and goes back to "idle" at its end.</summary>
    private static AnimatorController OnceOnOut(string name, AnimationClip clip, StateHook? hook = null)
    {
        var controller = new AnimatorController(name) { DefaultState = Idle };
        controller.AddState(Idle);
        var playing = controller.AddState(Out, clip);
        if (hook is not null) playing.Hooks.Add(hook);
        controller.AddTransition(null, Out, Out);
        controller.AddTransition(Out, Idle, null, onClipEnd: true);
        return controller;
    }

    /// <summary>The lamp's head: each "on" switches its beam (the child <paramref name="beam"/>) on or off.</summary>
    public static AnimatorController Light(string beam)
    {
        var off = new AnimationClip("light off") { Length = 0.1f };
        off.ChildActive.Add((0f, beam, false));
        var on = new AnimationClip("light on") { Length = 0.1f };
        on.ChildActive.Add((0f, beam, true));
        var controller = new AnimatorController("lamp light") { DefaultState = Off };
        controller.AddState(Off, off);
        controller.AddState(On, on);
        controller.AddTransition(Off, On, LightTrigger);
        controller.AddTransition(On, Off, LightTrigger);
        return controller;
    }

    /// <summary>A carrying tool at work while it is dragged empty: it swells a little and back, twice a second.</summary>
    /// <remarks>The tool is switched on and off by the draggable item; stopped half-way it stays at most 6 % larger.</remarks>
    public static AnimatorController Working()
    {
        var clip = new AnimationClip("tool working") { Length = 0.5f, Loop = true };
        clip.Scale.Add((0f, Vector3.One));
        clip.Scale.Add((0.25f, new Vector3(1.06f, 1.06f, 1f)));
        clip.Scale.Add((0.5f, Vector3.One));
        var controller = new AnimatorController("tool working") { DefaultState = Work };
        controller.AddState(Work, clip);
        return controller;
    }

    /// <summary>The drill's bit turning, one turn in 0.6 s, while the drill is dragged.</summary>
    public static AnimatorController Spin()
    {
        var clip = new AnimationClip("bit spin") { Length = 0.6f, Loop = true };
        clip.Rotation.Add((0f, 0f));
        clip.Rotation.Add((0.6f, 360f));
        var controller = new AnimatorController("bit spin") { DefaultState = Work };
        controller.AddState(Work, clip);
        return controller;
    }

    /// <summary>The wall sign: waits in "idle"; a tap (<see cref="LifeController.TapTrigger"/>) spins it two turns, fast
    /// and then slowing, and it settles upright. A tap while it spins waits for the end of the spin.</summary>
    public static AnimatorController SignSpin()
    {
        var clip = new AnimationClip("sign spin") { Length = 0.9f };
        foreach (var key in new[] { (0f, 0f), (0.2f, 250f), (0.45f, 500f), (0.7f, 680f), (0.82f, 730f), (0.9f, 720f) }) clip.Rotation.Add(key);
        var controller = new AnimatorController("sign spin") { DefaultState = Idle };
        controller.AddState(Idle);
        controller.AddState(Spinning, clip);
        controller.AddTransition(Idle, Spinning, LifeController.TapTrigger);
        controller.AddTransition(Spinning, Idle, null, onClipEnd: true);
        return controller;
    }
}
