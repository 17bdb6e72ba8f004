using DinoPlay.Content.Scenes.Doctor;
using DinoPlay.Platform;

namespace DinoPlay.Content.Scenes;

/// <summary>Builds the Doctor mode's play scene: one of the five Doctor dinosaurs, shown as the player chose, has its teeth
/// cleaned with a row of tools that become usable one after another, and gets five new teeth.</summary>
/// <remarks>Finishing a visit unlocks the next dinosaur on the Doctor screen; the last one unlocks nothing further.</remarks>
public static class DoctorModeScene
{
    /// <summary>Body and crest colours of each Doctor character, from the art style's character table.</summary>
    private static readonly Dictionary<string, (string Body, string Accent)> Colours = new()
    {
        ["Arlo"] = ("#FFD23F", "#FF8A3D"),
        ["Ralph"] = ("#3E98C1", "#FF8A3D"),
        ["Bella"] = ("#F25F9A", "#9B6BDB"),
        ["Lola"] = ("#C3A6E9", "#F25F9A"),
        ["Pepper"] = ("#FFB381", "#F25F9A"),
    };

    private static IReadOnlyList<DoctorPatient>? _patients;

    /// <summary>The patients in the Doctor screen's order.</summary>
    /// <remarks>Made on first use, not by the class's static set-up, so a character without colours or a mouth stops the
    /// scene's build with a message naming it.</remarks>
    public static IReadOnlyList<DoctorPatient> Patients =>
        _patients ??= DoctorPatient.FromScreen(CharacterScreens.Doctor, Colours, MouthLayouts.ByCharacter);

    public static void Build(World world) => DoctorSceneBuilder.Build(world, Patients);
}
