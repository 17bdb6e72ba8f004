using DinoPlay.Content.Scenes.Building;

namespace DinoPlay.Content.Scenes;

/// <summary>One character screen: its scene name, art, the play scene its characters open, and its five characters in order.</summary>
/// <param name="Mode">Lower-case mode name, used in sprite ids ("digging").</param>
/// <param name="PlayScene">Build index of the play scene every character button opens.</param>
/// <param name="Characters">The five characters, named exactly as the play scenes' set-up knows them.</param>
/// <param name="LockedFrom">Position (0-based) of the first character that starts locked; every later one is locked too.</param>
public sealed record CharacterScreen(string SceneName, string Mode, string CanvasHex, int PlayScene, string[] Characters, int LockedFrom = 3)
{
    public string BackgroundSprite => $"backgrounds/{Mode}-screen.svg";
    public string ModeSprite => $"ui/mode-{Mode}.svg";
    /// <summary>The mode's name as the game's keys spell it ("Digging").</summary>
    public string ModeName => char.ToUpperInvariant(Mode[0]) + Mode[1..];
    public static string PortraitSprite(string character) => $"portraits/{character.ToLowerInvariant()}.svg";
    /// <summary>The character's closed eyelids, drawn over its portrait for a blink.</summary>
    public static string LidsSprite(string character) => $"portraits/{character.ToLowerInvariant()}-lids.svg";
}

/// <summary>The table of the three character screens.</summary>
public static class CharacterScreens
{
    public static readonly CharacterScreen Digging = new("DiggingCharacters", "digging", Palette.Sand, BuildList.DiggingMode,
        ["Lucky", "Luna", "Max", "Rocky", "Scot"]);

    public static readonly CharacterScreen Doctor = new("DoctorCharacters", "doctor", Palette.Cream, BuildList.DoctorMode,
        ["Arlo", "Ralph", "Bella", "Lola", "Pepper"]);

    public static readonly CharacterScreen Puzzle = new("PuzzleCharacters", "puzzle", Palette.Leaf, BuildList.PuzzleMode,
        ["Emma", "Lucas", "Harper", "Leo", "Jack"]);

    public static IReadOnlyList<CharacterScreen> All { get; } = [Digging, Doctor, Puzzle];
}
