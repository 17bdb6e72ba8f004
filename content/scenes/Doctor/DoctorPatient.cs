namespace DinoPlay.Content.Scenes.Doctor;

/// <summary>One patient of the doctor scene: the character's name, the colours its shared drawing is tinted with, its own
/// mouth, and what finishing its visit unlocks.</summary>
/// <param name="Name">The character's name, exactly as the set-up table and the Doctor screen know it.</param>
/// <param name="Body">Body colour (hex) the patient's head is tinted with.</param>
/// <param name="Accent">Accent colour (hex) of its crest.</param>
/// <param name="Mouth">What the patient's mouth holds: its stains, dark spots, broken teeth and food.</param>
/// <param name="Unlocks">The preference key finishing the visit writes 1 under (the next character's lock); none for the last.</param>
public sealed record DoctorPatient(string Name, string Body, string Accent, MouthLayout Mouth, string? Unlocks)
{
    /// <summary>The characters of a screen in its order, each unlocking the next, with their colours from <paramref name="colours"/>
    /// and their mouths from <paramref name="mouths"/>.</summary>
    /// <exception cref="InvalidOperationException">A character of the screen has no colours or no mouth.</exception>
    public static IReadOnlyList<DoctorPatient> FromScreen(CharacterScreen screen,
        IReadOnlyDictionary<string, (string Body, string Accent)> colours, IReadOnlyDictionary<string, MouthLayout> mouths)
    {
        var names = screen.Characters;
        var patients = new DoctorPatient[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            if (!colours.TryGetValue(names[i], out var c))
                throw new InvalidOperationException($"the doctor scene has no colours for '{names[i]}'");
            if (!mouths.TryGetValue(names[i], out var mouth))
                throw new InvalidOperationException($"the doctor scene has no mouth for '{names[i]}'");
            patients[i] = new DoctorPatient(names[i], c.Body, c.Accent, mouth, i + 1 < names.Length ? names[i + 1] : null);
        }
        return patients;
    }
}
