namespace DinoPlay.Game.Flow;

/// <summary>The names the mode buttons' grandparents carry on the mode screen (compared exactly).</summary>
public static class ModeNames
{
    public const string Digging = "Digging";
    public const string Doctor = "Doctor";
    public const string Puzzle = "Puzzle";
}
