/*
 * Pins the character data that the rest of the game looks up: the fifteen set-up rows in
 * LoadThings and the three mode rows in CharacterTable. The first two tests compare the real
 * tables with values written out here, so a change to a table must be made in both places. The
 * last builds a tiny row through ModeCharacters.Of to show how slots and unlocks are derived.
 */
using DinoPlay.Game.Flow;

namespace DinoPlay.Game.Tests.Flow;

public class CharacterTableTests
{
    [Fact]
    public void SetUpRows_AreTheFifteenRowsInTheirOrder()
    {
        // Written out by hand on purpose: the screens, the set-up and the puzzles all follow this table.
        CharacterRow[] expected =
        [
            new("Emma", 0, CharacterGroup.Puzzle, 8), new("Lucas", 1, CharacterGroup.Puzzle, 7), new("Harper", 2, CharacterGroup.Puzzle, 7),
            new("Leo", 3, CharacterGroup.Puzzle, 8), new("Jack", 4, CharacterGroup.Puzzle, 7),
            new("Arlo", 0, CharacterGroup.Doctor), new("Ralph", 1, CharacterGroup.Doctor), new("Bella", 2, CharacterGroup.Doctor),
            new("Lola", 3, CharacterGroup.Doctor), new("Pepper", 4, CharacterGroup.Doctor),
            new("Lucky", 0, CharacterGroup.Skeleton, 7), new("Luna", 1, CharacterGroup.Skeleton, 10), new("Max", 2, CharacterGroup.Skeleton, 6),
            new("Rocky", 3, CharacterGroup.Skeleton, 8), new("Scot", 4, CharacterGroup.Skeleton, 9),
        ];

        // Compared element by element, so a swapped pair fails as much as a wrong value. The
        // doctor rows leave out the piece count and take its default.
        Assert.Equal(expected, LoadThings.Characters);
    }

    [Fact]
    public void ModeRows_UnlockTheNextCharacterAndTheLastItsModeKey()
    {
        // Each character unlocks the next name in its row. The last has no successor: it gets null
        // in Puzzle and Doctor, but the doctor mode key in Digging.
        Assert.Equal(["Lucas", "Harper", "Leo", "Jack", null], CharacterTable.Puzzle.Row.Select(c => c.Unlocks));
        Assert.Equal(["Ralph", "Bella", "Lola", "Pepper", null], CharacterTable.Doctor.Row.Select(c => c.Unlocks));
        Assert.Equal(["Luna", "Max", "Rocky", "Scot", PreferenceKeys.DoctorMode], CharacterTable.Digging.Row.Select(c => c.Unlocks));
        Assert.All([CharacterTable.Puzzle, CharacterTable.Doctor, CharacterTable.Digging], mode => Assert.Equal(3, mode.LockedFrom));
    }

    [Fact]
    public void ModeRow_SlotIsThePlaceInTheRow()
    {
        var mode = ModeCharacters.Of(CharacterGroup.Puzzle, lockedFrom: 1, lastUnlocks: "Done", ("A", 3), ("B", 4));

        // A is first, so it takes slot 0 and unlocks its neighbour B; B is last, so it takes slot
        // 1 and the lastUnlocks value "Done".
        Assert.Equal([new ModeCharacter("A", 0, 3, "B"), new ModeCharacter("B", 1, 4, "Done")], mode.Row);
        Assert.Equal(mode.Row[1], mode.Find("B"));
        // Find compares names exactly and answers an unknown one with null instead of throwing.
        Assert.Null(mode.Find("b"));
    }
}
