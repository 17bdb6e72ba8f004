using DinoPlay.Content.Scenes.Building;
using DinoPlay.Game.Flow;

namespace DinoPlay.Content.Scenes;

/// <summary>One character screen: its scene name, art, the play scene its characters open, and its mode's row of the character table.</summary>
/// <param name="Mode">Lower-case mode name, used in sprite ids ("digging").</param>
/// <param name="PlayScene">Build index of the play scene every character button opens.</param>
/// <param name="Table">The mode's characters, in slot order, from the one character table.</param>
public sealed record CharacterScreen(string SceneName, string Mode, string CanvasHex, int PlayScene, ModeCharacters Table)
{
    /// <summary>The characters' names in slot order.</summary>
    public string[] Characters => Table.Names;

    /// <summary>Slot of the first character that starts locked; every later one is locked too.</summary>
    public int LockedFrom => Table.LockedFrom;

    public string BackgroundSprite => $"backgrounds/{Mode}-screen.svg";
    public string ModeSprite => $"ui/mode-{Mode}.svg";
    /// <summary>The mode's name as the game's keys spell it ("Digging").</summary>
    public string ModeName => char.ToUpperInvariant(Mode[0]) + Mode[1..];
    public static string PortraitSprite(string character) => $"portraits/{character.ToLowerInvariant()}.svg";
    /// <summary>The character's closed eyelids, drawn over its portrait for a blink.</summary>
    public static string LidsSprite(string character) => $"portraits/{character.ToLowerInvariant()}-lids.svg";

    /// <summary>The drawing in <paramref name="folder"/> whose groups are the character's pieces ("puzzle/emma.svg").</summary>
    public static string DrawingSprite(string folder, string character) => $"{folder}/{character.ToLowerInvariant()}.svg";
}

/// <summary>The table of the three character screens, each showing one mode's row of the character table.</summary>
public static class CharacterScreens
{
    public static readonly CharacterScreen Digging = new("DiggingCharacters", "digging", Palette.Sand, BuildList.DiggingMode, CharacterTable.Digging);

    public static readonly CharacterScreen Doctor = new("DoctorCharacters", "doctor", Palette.Cream, BuildList.DoctorMode, CharacterTable.Doctor);

    public static readonly CharacterScreen Puzzle = new("PuzzleCharacters", "puzzle", Palette.Leaf, BuildList.PuzzleMode, CharacterTable.Puzzle);

    public static IReadOnlyList<CharacterScreen> All { get; } = [Digging, Doctor, Puzzle];
}
