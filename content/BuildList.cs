using DinoPlay.Content.Scenes;
using DinoPlay.Game.Dialogs;
using DinoPlay.Platform;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content;

/// <summary>The one table of the game's scenes in build order: index, name and builder (none yet for a scene not built).</summary>
/// <remarks>
/// The build indices never move: a scene that does not exist yet keeps its row with no builder, so its entry in the
/// build list is empty and a button that leads there only logs. Building a scene is a one-line change: give its row
/// a builder.
/// </remarks>
public static class BuildList
{
    public const int MainMenu = 0;
    public const int ModeSelection = 1;
    public const int DiggingCharacters = 2;
    public const int DoctorCharacters = 3;
    public const int PuzzleCharacters = 4;
    public const int DiggingMode = 5;
    public const int DoctorMode = 6;
    public const int PuzzleMode = 7;
    public const int SkeletonPuzzleMode = 8;

    private sealed record Row(int Index, string Name, Func<WebSettings, Action<World>>? Builder);

    private static readonly Row[] Rows =
    [
        new(MainMenu, "MainMenu", web => world => MainMenuScene.Build(world, web)),
        new(ModeSelection, "ModeSelection", _ => ModeSelectionScene.Build),
        new(DiggingCharacters, "DiggingCharacters", _ => world => CharacterScreenScene.Build(world, CharacterScreens.Digging)),
        new(DoctorCharacters, "DoctorCharacters", _ => world => CharacterScreenScene.Build(world, CharacterScreens.Doctor)),
        new(PuzzleCharacters, "PuzzleCharacters", _ => world => CharacterScreenScene.Build(world, CharacterScreens.Puzzle)),
        new(DiggingMode, "DiggingMode", _ => DiggingModeScene.Build),
        new(DoctorMode, "DoctorMode", _ => DoctorModeScene.Build),
        new(PuzzleMode, "PuzzleMode", _ => PuzzleModeScene.Build),
        new(SkeletonPuzzleMode, "SkeletonPuzzleMode", _ => SkeletonPuzzleScene.Build),
    ];

    /// <summary>The scene names by build index, built or not.</summary>
    public static IReadOnlyList<string> Names { get; } = Rows.Select(r => r.Name).ToArray();

    /// <summary>The build list for a world: one entry per index, empty where the scene is not built yet.</summary>
    public static IReadOnlyList<SceneDefinition?> Create(WebSettings web)
    {
        var list = new SceneDefinition?[Rows.Length];
        foreach (var row in Rows)
        {
            if (row.Index != Array.IndexOf(Rows, row))
                throw new InvalidOperationException($"the build table lists '{row.Name}' at row {Array.IndexOf(Rows, row)} but gives it index {row.Index}");
            list[row.Index] = row.Builder is null ? null : new SceneDefinition(row.Name, row.Builder(web));
        }
        return list;
    }
}
