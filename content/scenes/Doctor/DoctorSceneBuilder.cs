using System.Numerics;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Game.Audio;
using DinoPlay.Platform;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Scenes.Doctor;

/// <summary>Builds the doctor scene: the room, one visit a patient (all hidden until the set-up shows the chosen one), the
/// lamp, the home button, the front layer and the confetti.</summary>
/// <remarks>
/// A visit is everything one patient's treatment needs, built the same way for each: the patient, what lies in its mouth,
/// the tray, the cup, the tools, the task panels and the new teeth. Each visit has tools of its own, so the teeth that
/// end it carry that patient's unlock. Drawing order, back to front: background, the visit, the lamp, the home button,
/// the front layer (where a carried tool or tooth goes, and where a tool stays once it has been carried), the confetti.
/// The set-up script's character list holds visit i for character slot i.
/// </remarks>
public static class DoctorSceneBuilder
{
    /// <summary>Where the trophy stands at the end: right of the patient's head, where the tools hung.</summary>
    private static readonly Vector2 TrophyCentre = new(420f, -150f);

    /// <summary>Where the round sign with the cross hangs on the wall, below the tools.</summary>
    public static readonly Vector2 SignCentre = new(230f, 150f);

    public static void Build(World world, IReadOnlyList<DoctorPatient> patients)
    {
        var frame = PlayScene.Create(world, Palette.Cream, "backgrounds/doctor-play.svg");
        var canvas = frame.Canvas;
        WallSign(canvas);

        var visits = patients.Select(p => Ui.Group(canvas, $"{p.Name} Visit", Vector2.Zero, Ui.CanvasSize, active: false)).ToArray();

        LampBuilder.Build(canvas);
        PlayScene.HomeButton(frame, BuildList.DoctorCharacters);
        var front = PlayScene.FrontLayer(frame);
        var confetti = Confetti.Create(canvas, PatientBuilder.HeadCentre, playOnActivate: true);

        for (var i = 0; i < patients.Count; i++)
        {
            VisitBuilder.Build(visits[i], patients[i], front, confetti);
            frame.SetUp.CharcterForDoctor.Add(visits[i]);
        }

        // The last tooth shows the confetti, which starts the party: the trophy beside the patient, and the whole visit
        // hopping (by then only the patient and its mouth are left), so the new teeth, which lie outside the patient's
        // own group, hop with its head.
        var dancers = visits.Select(v => Celebration.Dancer(v, squash: false));
        Celebration.Party(confetti.Node, CharacterScreens.Doctor, confetti, dancers.ToArray(), Celebration.Trophy(canvas, "Trophy", TrophyCentre));
    }

    /// <summary>The round sign with the cross on the wall: it looks like something to press, so a tap spins it with a whirl.</summary>
    private static void WallSign(Node canvas)
    {
        var sign = Ui.Image(canvas, "Sign", "doctor/cross-sign.svg", SignCentre, receivesHits: true);
        sign.AddComponent(new Animator { Controller = DoctorControllers.SignSpin() });
        sign.AddComponent(new TapReaction { Voices = [Channels.Whirl] });
    }
}
