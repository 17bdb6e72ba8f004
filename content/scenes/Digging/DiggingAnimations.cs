using System.Numerics;
using DinoPlay.Platform.Animation;

namespace DinoPlay.Content.Scenes.Digging;

/// <summary>The dig site's animations: the pick-axe's chop and the brush's sweep while they are in the hand, and the
/// little pop with a shine where a dust patch has been cleared.</summary>
/// <remarks>The tools' animators start disabled; their draggable items switch them on for a drag and off after it. A
/// spot's animator is switched on by its patch when it is cleared and plays its pop once.</remarks>
public static class DiggingAnimations
{
    /// <summary>The child of a spot that the pop shows for a moment.</summary>
    public const string Shine = "Shine";

    /// <summary>One chop a little under every half second: the head swings down and comes back.</summary>
    public static AnimatorController Swing() => Turning("swing", 0.45f, 0f, 32f);

    /// <summary>The brush tips from side to side, twice a second; a few degrees only, so its bristles' box stays within
    /// the gaps between the dust patches.</summary>
    public static AnimatorController Sweep() => Turning("sweep", 0.5f, -SweepDegrees, SweepDegrees);

    /// <summary>How far the brush tips to either side while it sweeps.</summary>
    public const float SweepDegrees = 6f;

    /// <summary>The ring round a tool whose turn it is: it swells and fades a little once a second, a slow pulse, never a flash.</summary>
    public static AnimatorController Beckon()
    {
        var clip = new AnimationClip("beckon") { Length = 1f, Loop = true };
        clip.Scale.Add((0f, Vector3.One));
        clip.Scale.Add((0.5f, new Vector3(1.12f, 1.12f, 1f)));
        clip.Scale.Add((1f, Vector3.One));
        clip.Opacity.Add((0f, 1f));
        clip.Opacity.Add((0.5f, 0.55f));
        clip.Opacity.Add((1f, 1f));
        var controller = new AnimatorController("beckon") { DefaultState = "beckon" };
        controller.AddState("beckon", clip);
        return controller;
    }

    /// <summary>The spot grows a little and settles while its shine shows for a second.</summary>
    public static AnimatorController Found()
    {
        var clip = new AnimationClip("found") { Length = 1.2f };
        clip.Scale.Add((0f, Vector3.One));
        clip.Scale.Add((0.15f, new Vector3(1.12f, 1.12f, 1f)));
        clip.Scale.Add((0.4f, Vector3.One));
        clip.ChildActive.Add((0f, Shine, true));
        clip.ChildActive.Add((1.2f, Shine, false));
        var controller = new AnimatorController("found") { DefaultState = "found" };
        controller.AddState("found", clip);
        return controller;
    }

    private static AnimatorController Turning(string name, float seconds, float from, float to)
    {
        var clip = new AnimationClip(name) { Length = seconds, Loop = true };
        clip.Rotation.Add((0f, from));
        clip.Rotation.Add((seconds * 0.4f, to));
        clip.Rotation.Add((seconds, from));
        var controller = new AnimatorController(name) { DefaultState = name };
        controller.AddState(name, clip);
        return controller;
    }
}
