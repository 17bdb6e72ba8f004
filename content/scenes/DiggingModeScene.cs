using System.Numerics;
using DinoPlay.Content.Scenes.Digging;
using DinoPlay.Platform;

namespace DinoPlay.Content.Scenes;

/// <summary>Builds the digging scene of the Digging road: break the pile of stones with the pick-axe, then brush the dust
/// off the chosen dinosaur's bones; the skeleton puzzle of the same dinosaur follows.</summary>
public static class DiggingModeScene
{
    public static readonly DigSiteLayout Layout = new(
        PitCentre: new Vector2(170f, 40f),
        BoardCentre: new Vector2(-760f, 60f),
        HomeScreen: BuildList.DiggingCharacters,
        Characters: CharacterScreens.Digging.Characters);

    public static void Build(World world) => DigSiteBuilder.Build(world, Layout);
}
