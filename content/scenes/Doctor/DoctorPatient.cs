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
    /// <summary>The characters of a screen in slot order, with what finishing each unlocks from the character table, their
    /// colours from <paramref name="colours"/> and their mouths from <paramref name="mouths"/>.</summary>
    /// <exception cref="InvalidOperationException">A character of the screen has no colours or no mouth.</exception>
    public static IReadOnlyList<DoctorPatient> FromScreen(CharacterScreen screen,
        IReadOnlyDictionary<string, (string Body, string Accent)> colours, IReadOnlyDictionary<string, MouthLayout> mouths)
    {
        var patients = new List<DoctorPatient>();
        foreach (var character in screen.Table.Row)
        {
            if (!colours.TryGetValue(character.Name, out var c))
                throw new InvalidOperationException($"the doctor scene has no colours for '{character.Name}'");
            if (!mouths.TryGetValue(character.Name, out var mouth))
                throw new InvalidOperationException($"the doctor scene has no mouth for '{character.Name}'");
            patients.Add(new DoctorPatient(character.Name, c.Body, c.Accent, mouth, character.Unlocks));
        }
        return patients;
    }
}
