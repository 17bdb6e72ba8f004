using System.Numerics;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Content.Scenes.Puzzle;
using DinoPlay.Game.Flow;
using DinoPlay.Platform;

namespace DinoPlay.Content.Scenes;

/// <summary>Builds the skeleton puzzle that ends the digging road: the dug-up bones of a Digging dinosaur put together,
/// with the dinosaur itself looking on beside the board.</summary>
/// <remarks>Finishing a skeleton unlocks the next dinosaur on the Digging screen; the last one unlocks the Doctor mode.</remarks>
public static class SkeletonPuzzleScene
{
    public static readonly PuzzleSceneLayout Layout = new(
        Palette.Sand,
        "backgrounds/skeleton-puzzle.svg",
        Scale: 0.75f,
        BoardCentre: new Vector2(80f, -160f),
        TrayCentre: new Vector2(0f, 345f),
        HomeScreen: BuildList.DiggingCharacters,
        Characters: PuzzleSceneLayout.FromScreen(CharacterScreens.Digging, "skeletons"),
        Onlookers: CharacterScreens.Digging.Characters,
        PortraitCentre: new Vector2(-700f, -160f));

    public static void Build(World world) => PuzzleSceneBuilder.Build(world, Layout);
}
