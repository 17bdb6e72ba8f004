using System.Numerics;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Animation;

/// <summary>Short one-time shows that end by hiding their own node (through a clip event at the end): a padlock that
/// springs open and goes, and the thank-you heart that pops, beats and floats away.</summary>
/// <remarks>The node must carry a script with the operation <see cref="HideOperation"/>; the clip plays from its
/// start each time the node is shown (that script restarts it).</remarks>
public static class RevealController
{
    public const string Show = "show";

    /// <summary>The operation the last event of each clip calls on the node's scripts.</summary>
    public const string HideOperation = "Hide";

    /// <summary>Seconds the padlock takes to spring open and fade.</summary>
    public const float SpringSeconds = 1.1f;

    /// <summary>Seconds the heart shows before it has gone.</summary>
    public const float HeartSeconds = 1.8f;

    /// <summary>A padlock drawn closed that jumps, springs its shackle open (the picture becomes <paramref name="open"/>),
    /// grows a little and fades away, uncovering what was locked.</summary>
    public static AnimatorController SpringOpen(SpriteRef closed, SpriteRef open)
    {
        var s = SpringSeconds;
        var clip = new AnimationClip("padlock springs open") { Length = s };
        clip.Sprite.Add((0f, closed));
        clip.Sprite.Add((0.25f, open));
        clip.PositionOffset.Add((0f, Vector2.Zero));
        clip.PositionOffset.Add((0.2f, new Vector2(0f, 12f)));
        clip.PositionOffset.Add((0.35f, new Vector2(0f, -40f)));
        clip.PositionOffset.Add((s, new Vector2(0f, -70f)));
        clip.Rotation.Add((0f, 0f));
        clip.Rotation.Add((0.2f, -6f));
        clip.Rotation.Add((0.35f, 5f));
        clip.Rotation.Add((0.5f, 0f));
        clip.Scale.Add((0f, Vector3.One));
        clip.Scale.Add((0.2f, new Vector3(1.06f, 0.92f, 1f)));
        clip.Scale.Add((0.35f, new Vector3(0.95f, 1.08f, 1f)));
        clip.Scale.Add((s, new Vector3(1.15f, 1.15f, 1f)));
        clip.Opacity.Add((0f, 1f));
        clip.Opacity.Add((0.55f, 1f));
        clip.Opacity.Add((s, 0f));
        clip.Events.Add(new AnimationEvent(s, HideOperation));
        return Single("padlock spring", clip);
    }

    /// <summary>The thank-you heart: pops in, beats twice, floats up and fades, then hides.</summary>
    public static AnimatorController Heart()
    {
        var s = HeartSeconds;
        var clip = new AnimationClip("thank-you heart") { Length = s };
        clip.Scale.Add((0f, new Vector3(0.4f, 0.4f, 1f)));
        clip.Scale.Add((0.2f, new Vector3(1.1f, 1.1f, 1f)));
        clip.Scale.Add((0.3f, Vector3.One));
        clip.Scale.Add((0.55f, new Vector3(1.12f, 1.12f, 1f)));
        clip.Scale.Add((0.75f, Vector3.One));
        clip.Scale.Add((1f, new Vector3(1.12f, 1.12f, 1f)));
        clip.Scale.Add((1.2f, Vector3.One));
        clip.PositionOffset.Add((0f, Vector2.Zero));
        clip.PositionOffset.Add((1.2f, Vector2.Zero));
        clip.PositionOffset.Add((s, new Vector2(0f, -90f)));
        clip.Opacity.Add((0f, 0f));
        clip.Opacity.Add((0.15f, 1f));
        clip.Opacity.Add((1.2f, 1f));
        clip.Opacity.Add((s, 0f));
        clip.Events.Add(new AnimationEvent(s, HideOperation));
        return Single("thank-you heart", clip);
    }

    private static AnimatorController Single(string name, AnimationClip clip)
    {
        var controller = new AnimatorController(name) { DefaultState = Show };
        controller.AddState(Show, clip);
        return controller;
    }
}
