namespace DinoPlay.Game.Core;

/// <summary>The scene names that scripts compare the active scene with, and the scene groups they stand for.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string PuzzleMode = "PuzzleMode";
    public const string SkeletonPuzzleMode = "SkeletonPuzzleMode";
    public const string DoctorMode = "DoctorMode";

    /// <summary>True for the two scenes where pieces are dropped on shadows.</summary>
    public static bool IsPuzzle(string scene) => scene is PuzzleMode or SkeletonPuzzleMode;
}
