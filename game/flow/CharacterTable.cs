namespace DinoPlay.Game.Flow;

/// <summary>The one table of characters, a row per mode: the set-up's table, the character screens, the puzzles' piece
/// counts and the unlock chain all come from here.</summary>
/// <remarks>To add a character: add it to its mode's row (its slot is its place), then its art (a portrait, and the
/// drawing whose groups are its pieces); the screens lay the row out from its length.</remarks>
public static class CharacterTable
{
    /// <summary>The Puzzle screen's characters and the pieces of their puzzles.</summary>
    public static readonly ModeCharacters Puzzle = ModeCharacters.Of(CharacterGroup.Puzzle, lockedFrom: 3, lastUnlocks: null,
        ("Emma", 8), ("Lucas", 7), ("Harper", 7), ("Leo", 8), ("Jack", 7));

    /// <summary>The Doctor screen's patients.</summary>
    public static readonly ModeCharacters Doctor = ModeCharacters.Of(CharacterGroup.Doctor, lockedFrom: 3, lastUnlocks: null,
        ("Arlo", 0), ("Ralph", 0), ("Bella", 0), ("Lola", 0), ("Pepper", 0));

    /// <summary>The Digging screen's characters and the bones of their skeleton puzzles; the last skeleton unlocks the Doctor mode.</summary>
    public static readonly ModeCharacters Digging = ModeCharacters.Of(CharacterGroup.Skeleton, lockedFrom: 3, lastUnlocks: PreferenceKeys.DoctorMode,
        ("Lucky", 7), ("Luna", 10), ("Max", 6), ("Rocky", 8), ("Scot", 9));

    /// <summary>The set-up's table: the Puzzle, Doctor and Digging rows in that order, searched for the first exact name.</summary>
    public static IReadOnlyList<CharacterRow> SetUpRows { get; } =
        [.. new[] { Puzzle, Doctor, Digging }.SelectMany(mode => mode.Row.Select(c => new CharacterRow(c.Name, c.Slot, mode.Group, c.Pieces)))];
}
