using System.Numerics;
using DinoPlay.Content.Animation;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Ropes;
using DinoPlay.Game.Tools;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Doctor;

/// <summary>Builds the lamp over the patient: pressing its head switches the light, pressing its arm (the knob at its left end) swings it across.</summary>
/// <remarks>The head's switch is a child of the head, whose animator the light press fires "on" on; the whole lamp moves
/// on "move" and back on the next "move".</remarks>
public static class LampBuilder
{
    public static readonly Vector2 LampCentre = new(-170f, -470f);

    /// <summary>How far the lamp swings to the right and back.</summary>
    public static readonly Vector2 Swing = new(300f, 0f);

    /// <summary>Where the head hangs from the arm, whose knob is at its left end: below the arm, so the head's press area
    /// covers no part of the arm's.</summary>
    public static readonly Vector2 HeadOffset = new(45f, 150f);

    public const string Beam = "Beam";

    /// <summary>Where the ceiling lamp's cord is hooked, from the screen's centre (just above the top edge).</summary>
    public static readonly Vector2 CeilingHook = new(0f, -550f);

    /// <summary>Length of the ceiling lamp's cord down to the top of its shade.</summary>
    public const float CordLength = 105f;

    public static Lamp Build(Node canvas)
    {
        CeilingLamp(canvas);
        var node = Ui.Group(canvas, "Lamp", LampCentre, Ui.Sprite("doctor/lamp-arm.svg").NativeSize);
        var lamp = node.AddComponent(new Lamp());
        node.AddComponent(new Animator { Controller = DrawerController.Create("lamp swing", DoctorControllers.SwingTrigger, Swing) });
        // The stem the head hangs from is drawn first, under the arm and the head, so it covers neither's press area.
        Ui.Image(node, "Stem", "doctor/lamp-stem.svg", new Vector2(HeadOffset.X, 52f));
        Ui.Button(node, "Swing", "doctor/lamp-arm.svg", Vector2.Zero, Bind.To(lamp, l => l.ToggleLampPossition()));

        // The head hangs below the arm, right of its knob, so no part of the arm lies under the head's press area.
        var head = Ui.Group(node, "Head", HeadOffset, Ui.Sprite("doctor/lamp-head.svg").NativeSize);
        head.AddComponent(new Animator { Controller = DoctorControllers.Light(Beam) });
        Ui.Image(head, Beam, "doctor/lamp-beam.svg", new Vector2(0f, 360f), active: false);
        Ui.Button(head, "Switch", "doctor/lamp-head.svg", Vector2.Zero, Bind.To(lamp, l => l.ToogleLight()));
        return lamp;
    }

    /// <summary>The lamp hanging from the ceiling behind the lamp arm: a cord a child can take, pull and let swing, with
    /// the shade on its end; drawn under the arm so it covers none of the arm's or the head's press area.</summary>
    public static Rope CeilingLamp(Node canvas)
    {
        var hook = Ui.Group(canvas, "Ceiling Hook", CeilingHook);
        var cord = Ui.Group(canvas, "Lamp Cord", CeilingHook);
        var shade = Ui.Group(cord, "Shade", Vector2.Zero);
        // The shade's top (where the cord is tied) sits 28 units above its picture's centre.
        Ui.Image(shade, "Picture", "doctor/ceiling-shade.svg", new Vector2(0f, 28f), receivesHits: true);
        return cord.AddComponent(new Rope
        {
            Anchor = hook,
            FreeEnd = shade,
            Length = CordLength,
            Segments = 10,
            EndWeight = 4f,
            Width = 14f,
            // The wall's tint under a 30 % outline, as the cord was painted, but opaque: a see-through line would show
            // darker spots where a sharp pull folds it over itself.
            Color = Color.FromHex("#A7B4C4"),
            FreeEndReach = 110f,
            GrabSound = Channels.TrayEnter,
        });
    }
}
