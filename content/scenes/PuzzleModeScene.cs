using System.Numerics;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Content.Scenes.Puzzle;
using DinoPlay.Platform;

namespace DinoPlay.Content.Scenes;

/// <summary>Builds the Puzzle mode's play scene: the five puzzle dinosaurs, one shown at a time, put together from their pieces.</summary>
/// <remarks>Finishing a dinosaur unlocks the next one on the Puzzle screen; the last unlocks nothing further.</remarks>
public static class PuzzleModeScene
{
    public static readonly PuzzleSceneLayout Layout = new(
        Palette.Leaf,
        "backgrounds/puzzle-play.svg",
        Scale: 0.66f,
        BoardCentre: new Vector2(0f, -170f),
        TrayCentre: new Vector2(0f, 370f),
        HomeScreen: BuildList.PuzzleCharacters,
        Characters: PuzzleSceneLayout.FromScreen(CharacterScreens.Puzzle, "puzzle", lastUnlocks: null),
        // Reached only from the Puzzle screen; the portraits answer a stored Digging or Doctor character, which the
        // last choice of an earlier run can leave behind, so the scene never lacks what the set-up looks for.
        Onlookers: CharacterScreens.Digging.Characters,
        PortraitCentre: new Vector2(-700f, -170f));

    public static void Build(World world) => PuzzleSceneBuilder.Build(world, Layout);
}
