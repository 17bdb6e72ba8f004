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
        TrayCentre: new Vector2(0f, 345f),
        HomeScreen: BuildList.PuzzleCharacters,
        Characters: PuzzleSceneLayout.FromScreen(CharacterScreens.Puzzle, "puzzle"),
        // Reached only from the Puzzle screen, but the last choice of an earlier run may be a Digging or Doctor
        // character, for which the set-up shows character slot 0 to 4; the slots are there so it never lacks one.
        Onlookers: CharacterScreens.Digging.Characters,
        PortraitCentre: new Vector2(-700f, -170f));

    public static void Build(World world) => PuzzleSceneBuilder.Build(world, Layout);
}
