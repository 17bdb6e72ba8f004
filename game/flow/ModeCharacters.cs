namespace DinoPlay.Game.Flow;

/// <summary>One character of a mode's row: its name, its slot, its puzzle's piece count and what finishing it unlocks.</summary>
/// <param name="Name">The name stored under "SelectedDino" and the name of its button on the character screen.</param>
/// <param name="Slot">Its place in the row: its position on the character screen and its entry of the set-up's node lists.</param>
/// <param name="Pieces">Pieces of its puzzle (the skeleton, for a Digging character); 0 where the mode has no puzzle.</param>
/// <param name="Unlocks">The preference key finishing it writes 1 under: the next character's name, or for the last the
/// mode key its table names, or none.</param>
public sealed record ModeCharacter(string Name, int Slot, int Pieces, string? Unlocks);

/// <summary>The characters of one mode, in the order its character screen shows them.</summary>
/// <param name="Group">Which of the set-up's node lists the mode's characters use.</param>
/// <param name="LockedFrom">Slot of the first character that starts locked; every later one is locked too.</param>
public sealed record ModeCharacters(CharacterGroup Group, IReadOnlyList<ModeCharacter> Row, int LockedFrom)
{
    /// <summary>The names in slot order.</summary>
    public string[] Names => [.. Row.Select(c => c.Name)];

    /// <summary>The mode's character called <paramref name="name"/>, or null.</summary>
    public ModeCharacter? Find(string name) => Row.FirstOrDefault(c => c.Name == name);

    /// <summary>A row from (name, pieces) pairs: each character's slot is its position, and finishing it unlocks the
    /// next one (the lock of a later slot is keyed by its character's name); the last unlocks <paramref name="lastUnlocks"/>.</summary>
    public static ModeCharacters Of(CharacterGroup group, int lockedFrom, string? lastUnlocks, params (string Name, int Pieces)[] characters)
    {
        var row = new ModeCharacter[characters.Length];
        for (var slot = 0; slot < characters.Length; slot++)
            row[slot] = new ModeCharacter(characters[slot].Name, slot, characters[slot].Pieces,
                slot + 1 < characters.Length ? characters[slot + 1].Name : lastUnlocks);
        return new ModeCharacters(group, row, lockedFrom);
    }
}
