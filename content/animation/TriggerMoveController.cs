using System.Numerics;
using DinoPlay.Platform.Animation;

namespace DinoPlay.Content.Animation;

/// <summary>A node that moves once by a fixed offset when a trigger fires: a tray that slides on "slide", a task panel that leaves on "out".</summary>
/// <remarks>
/// The animator waits in "idle" until the trigger, then plays the move (which adds to where the node stood) and
/// rests in "done". Firing the trigger again moves it again by the same offset, from "done". An optional event
/// at the end of the move calls an operation of a script on the animator's node (to hide the node, for example).
/// </remarks>
public static class TriggerMoveController
{
    public const string SlideTrigger = "slide";
    public const string OutTrigger = "out";

    public const string Idle = "idle";
    public const string Moving = "move";
    public const string Done = "done";

    public static AnimatorController Create(string name, string trigger, Vector2 offset, float seconds = 0.5f,
        string? endOperation = null, string? endArgument = null)
    {
        var clip = new AnimationClip(name) { Length = seconds };
        clip.PositionOffset.Add((0f, Vector2.Zero));
        clip.PositionOffset.Add((seconds, offset));
        if (endOperation is not null) clip.Events.Add(new AnimationEvent(seconds, endOperation, endArgument));
        var controller = new AnimatorController(name) { DefaultState = Idle };
        controller.AddState(Idle);
        controller.AddState(Moving, clip);
        controller.AddState(Done);
        controller.AddTransition(Idle, Moving, trigger);
        controller.AddTransition(Moving, Done, null, onClipEnd: true);
        controller.AddTransition(Done, Moving, trigger);
        return controller;
    }

    /// <summary>A tray sliding by <paramref name="offset"/> on "slide".</summary>
    public static AnimatorController TraySlide(Vector2 offset) => Create("tray slide", SlideTrigger, offset);

    /// <summary>A task panel leaving by <paramref name="offset"/> on "out".</summary>
    public static AnimatorController Out(Vector2 offset) => Create("out", OutTrigger, offset, 0.4f);
}
