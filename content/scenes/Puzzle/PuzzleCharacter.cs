namespace DinoPlay.Content.Scenes.Puzzle;

/// <summary>One character of a puzzle scene: its name, the drawing its pieces are cut from, and what finishing it unlocks.</summary>
/// <param name="Name">The character's name, exactly as the set-up table and the character screen know it.</param>
/// <param name="Drawing">The SVG file whose groups are the pieces ("puzzle/emma.svg").</param>
/// <param name="Unlocks">The preference key finishing this character's puzzle writes 1 under (the next character's lock); none for the last.</param>
public sealed record PuzzleCharacter(string Name, string Drawing, string? Unlocks)
{
    /// <summary>The lower-case prefix of this character's target and marker names ("emma"), unique within a scene.</summary>
    public string Key => Name.ToLowerInvariant();
}
