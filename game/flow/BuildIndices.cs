namespace DinoPlay.Game.Flow;

/// <summary>The build indices the game flow opens by number; the rest of the build order belongs to the scene content.</summary>
public static class BuildIndices
{
    /// <summary>The mode screen, opened by the main menu's play button.</summary>
    public const int ModeScreen = 1;
    /// <summary>The Digging character screen.</summary>
    public const int DiggingScreen = 2;
    /// <summary>The Doctor character screen.</summary>
    public const int DoctorScreen = 3;
    /// <summary>The Puzzle character screen.</summary>
    public const int PuzzleScreen = 4;
}
