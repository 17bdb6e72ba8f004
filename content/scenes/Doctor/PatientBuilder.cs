using System.Numerics;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Game.Tools;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Doctor;

/// <summary>Builds a patient: one shared drawing of a dinosaur with its mouth wide open, tinted with the character's colours,
/// its two eyes (whose pupils follow the tool in hand) and its two faces, worried until the visit ends and happy after.</summary>
/// <remarks>
/// The head and the crest are drawn in white and light grey so one drawing serves every character: the tint gives each
/// its body and crest colour, and the grey becomes the colour's own shadow shade. The highlight, the nostrils and the
/// mouth are separate pictures that are not tinted. The eyes are children of a screen-sized group at the screen's
/// centre, as the tools are, so an eye and a tool measure their positions from the same point.
/// </remarks>
public static class PatientBuilder
{
    /// <summary>Centre of the head picture.</summary>
    public static readonly Vector2 HeadCentre = new(-360f, 70f);

    private static readonly Vector2 CrestCentre = new(-360f, -250f);
    private static readonly Vector2[] EyeCentres = [new(-500f, -170f), new(-220f, -170f)];
    private static readonly Vector2 WorriedCentre = new(-360f, -285f);
    private static readonly Vector2 HappyCentre = new(-360f, -110f);

    /// <summary>Farthest a pupil moves from the middle of its eye.</summary>
    public const float PupilReach = 22f;

    /// <summary>The eyes for the tools' eye scripts, and the faces for the teeth: happy first, worried second.</summary>
    public sealed record Built(IReadOnlyList<Eye> Eyes, Node Happy, Node Worried);

    public static Built Build(Node visit, DoctorPatient patient)
    {
        var group = Ui.Group(visit, "Patient", Vector2.Zero, Ui.CanvasSize);
        Tinted(group, "Crest", "doctor/patient-crest.svg", CrestCentre, patient.Accent);
        Tinted(group, "Head", "doctor/patient-body.svg", HeadCentre, patient.Body);
        Ui.Image(group, "Details", "doctor/patient-details.svg", HeadCentre);
        Ui.Image(group, "Mouth", "doctor/patient-mouth.svg", MouthLayout.MouthCentre);

        var eyes = new Eye[EyeCentres.Length];
        for (var i = 0; i < EyeCentres.Length; i++)
        {
            var eye = Ui.Image(group, i == 0 ? "EyeLeft" : "EyeRight", "doctor/eye.svg", EyeCentres[i]);
            Ui.Image(eye, "Pupil", "doctor/pupil.svg", Vector2.Zero);
            eyes[i] = new Eye(eye, PupilReach);
        }

        var worried = Ui.Image(group, "Worried", "doctor/face-worried.svg", WorriedCentre);
        var happy = Ui.Image(group, "Happy", "doctor/face-happy.svg", HappyCentre, active: false);
        return new Built(eyes, happy, worried);
    }

    private static void Tinted(Node parent, string name, string sprite, Vector2 at, string hex) =>
        Ui.Image(parent, name, sprite, at).GetComponent<Image>()!.Color = Color.FromHex(hex);
}
