namespace DinoPlay.Game.Flow;

/// <summary>One row of the character table: a stored character name, its slot in the node lists and its puzzle piece count.</summary>
/// <param name="Name">The name stored under "SelectedDino", compared exactly.</param>
/// <param name="Slot">The entry of each list the row activates.</param>
/// <param name="Group">Which lists the row uses.</param>
/// <param name="Pieces">The piece count assigned to the placement counter, where the group assigns one.</param>
public readonly record struct CharacterRow(string Name, int Slot, CharacterGroup Group, int Pieces = 0);

/// <summary>The three groups of characters, by the node lists they use.</summary>
public enum CharacterGroup
{
    /// <summary>Piece set and window in every scene, and the piece count.</summary>
    Puzzle,
    /// <summary>The character node only.</summary>
    Doctor,
    /// <summary>In the skeleton puzzle scene the piece set, window and piece count; then, in every scene, the character node.</summary>
    Skeleton,
}
