using DinoPlay.Content.Scenes;

namespace DinoPlay.Content.Tests.Puzzle;

/// <summary>The ten puzzle characters: the screen each is picked on, the puzzle scene it plays, and what finishing it unlocks.</summary>
public static class PuzzleTable
{
    public sealed record Case(string Name, int Screen, string ScreenName, int Scene, string SceneName, int Position, string? Unlocks);

    public static IReadOnlyList<Case> All { get; } = Build();

    /// <summary>Every case by name, for theories.</summary>
    public static TheoryData<string> Names
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var c in All) data.Add(c.Name);
            return data;
        }
    }

    public static Case Get(string name) => All.Single(c => c.Name == name);

    private static IReadOnlyList<Case> Build()
    {
        // Written out rather than read from the content, so a wrong order or unlock in the content shows up here.
        return
        [
            new("Emma", BuildList.PuzzleCharacters, "PuzzleCharacters", BuildList.PuzzleMode, "PuzzleMode", 0, "Lucas"),
            new("Lucas", BuildList.PuzzleCharacters, "PuzzleCharacters", BuildList.PuzzleMode, "PuzzleMode", 1, "Harper"),
            new("Harper", BuildList.PuzzleCharacters, "PuzzleCharacters", BuildList.PuzzleMode, "PuzzleMode", 2, "Leo"),
            new("Leo", BuildList.PuzzleCharacters, "PuzzleCharacters", BuildList.PuzzleMode, "PuzzleMode", 3, "Jack"),
            new("Jack", BuildList.PuzzleCharacters, "PuzzleCharacters", BuildList.PuzzleMode, "PuzzleMode", 4, null),
            new("Lucky", BuildList.DiggingCharacters, "DiggingCharacters", BuildList.SkeletonPuzzleMode, "SkeletonPuzzleMode", 0, "Luna"),
            new("Luna", BuildList.DiggingCharacters, "DiggingCharacters", BuildList.SkeletonPuzzleMode, "SkeletonPuzzleMode", 1, "Max"),
            new("Max", BuildList.DiggingCharacters, "DiggingCharacters", BuildList.SkeletonPuzzleMode, "SkeletonPuzzleMode", 2, "Rocky"),
            new("Rocky", BuildList.DiggingCharacters, "DiggingCharacters", BuildList.SkeletonPuzzleMode, "SkeletonPuzzleMode", 3, "Scot"),
            new("Scot", BuildList.DiggingCharacters, "DiggingCharacters", BuildList.SkeletonPuzzleMode, "SkeletonPuzzleMode", 4, "DoctorMode"),
        ];
    }
}
