using System.Numerics;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Game.Tools;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Doctor;

/// <summary>Builds a patient: one shared drawing of a dinosaur with its mouth wide open, tinted with the character's colours,
/// its two blinking eyes (whose pupils follow the tool in hand), its two faces (worried until the visit ends, happy
/// after) and its moods, which breathe and answer a tap and a finished tool.</summary>
/// <remarks>
/// The head and the crest are drawn in white and light grey so one drawing serves every character: the tint gives each
/// its body and crest colour, and the grey becomes the colour's own shadow shade. The highlight, the nostrils and the
/// mouth are separate pictures that are not tinted. The patient's node stands at the foot of its head, so the end's
/// dance and, on its child "Body", the patient's moods squash and tilt it from there; under that the face is a
/// screen-sized group at the screen's centre, as the tools are, so an eye and a tool measure their positions from the
/// same point. The head takes presses (a tap on the patient);
/// everything drawn over it that takes presses of its own, a tool, a tooth, a button, takes them first.
/// </remarks>
public static class PatientBuilder
{
    /// <summary>Centre of the head picture.</summary>
    public static readonly Vector2 HeadCentre = new(-360f, 70f);

    /// <summary>Where the patient's moods squash and tilt it from: the middle of its head's lower edge.</summary>
    public static readonly Vector2 Pivot = new(-360f, 430f);

    private static readonly Vector2 CrestCentre = new(-360f, -250f);
    private static readonly Vector2[] EyeCentres = [new(-500f, -170f), new(-220f, -170f)];
    private static readonly Vector2 WorriedCentre = new(-360f, -285f);
    private static readonly Vector2 HappyCentre = new(-360f, -110f);

    /// <summary>Farthest a pupil moves from the middle of its eye: to the white's edge.</summary>
    public const float PupilReach = 26f;

    /// <summary>The child of an eye that shows it shut.</summary>
    public const string Lid = "Lid";

    /// <summary>The eyes for the tools' eye scripts, the faces for the teeth (happy first, worried second), and the patient's
    /// life script, which learns the tools once they are built.</summary>
    public sealed record Built(IReadOnlyList<Eye> Eyes, Node Happy, Node Worried, PatientLife Life);

    public static Built Build(Node visit, DoctorPatient patient)
    {
        var node = Ui.Group(visit, "Patient", Pivot);
        var body = Ui.Group(node, "Body", Vector2.Zero);
        body.AddComponent(new Animator { Controller = PatientControllers.Moods() });
        body.AddComponent(new TapReaction());
        var face = Ui.Group(body, "Face", -Pivot, Ui.CanvasSize);
        Tinted(face, "Crest", "doctor/patient-crest.svg", CrestCentre, patient.Accent);
        var head = Tinted(face, "Head", "doctor/patient-body.svg", HeadCentre, patient.Body);
        head.GetComponent<Image>()!.ReceivesHits = true;
        Ui.Image(face, "Details", "doctor/patient-details.svg", HeadCentre);
        Ui.Image(face, "Mouth", "doctor/patient-mouth.svg", MouthLayout.MouthCentre);

        var eyes = new Eye[EyeCentres.Length];
        for (var i = 0; i < EyeCentres.Length; i++)
        {
            var eye = Ui.Image(face, i == 0 ? "EyeLeft" : "EyeRight", "doctor/eye.svg", EyeCentres[i]);
            Ui.Image(eye, "Pupil", "doctor/pupil.svg", Vector2.Zero);
            var lid = Ui.Group(eye, Lid, Vector2.Zero, active: false);
            Tinted(lid, "Skin", "doctor/eyelid.svg", Vector2.Zero, patient.Body);
            Ui.Image(lid, "Lash", "doctor/eyelash.svg", Vector2.Zero);
            eye.AddComponent(new Animator { Controller = PatientControllers.Blinking(Lid) });
            eyes[i] = new Eye(eye, PupilReach);
        }

        var worried = Ui.Image(face, "Worried", "doctor/face-worried.svg", WorriedCentre);
        var happy = Ui.Image(face, "Happy", "doctor/face-happy.svg", HappyCentre, active: false);
        var life = body.AddComponent(new PatientLife());
        return new Built(eyes, happy, worried, life);
    }

    private static Node Tinted(Node parent, string name, string sprite, Vector2 at, string hex)
    {
        var node = Ui.Image(parent, name, sprite, at);
        node.GetComponent<Image>()!.Color = Color.FromHex(hex);
        return node;
    }
}
