using DinoPlay.Game.Audio;
using DinoPlay.Platform;
using DinoPlay.Platform.Checking;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Tests.Support;

/// <summary>Runs the content checker over the game's play scenes as a player reaches them, whole or spoilt on purpose.</summary>
public static class SceneCheck
{
    /// <summary>The checker's report on the scene at <paramref name="index"/>, reached from the main menu with
    /// <paramref name="character"/> chosen, <paramref name="spoil"/> run right after the scene is built.</summary>
    public static IReadOnlyList<string> OfSpoilt(int index, string character, Action<World> spoil)
    {
        GameStatics.Reset();
        var buildList = new GameContent().BuildList.ToArray();
        var original = buildList[index]!;
        buildList[index] = new SceneDefinition(original.Name, w =>
        {
            original.Build(w);
            spoil(w);
        });
        try { return ContentChecker.Check(buildList, index, w => Arrive(w, character)); }
        finally { GameStatics.Reset(); }
    }

    /// <summary>Opens the main menu first, as a player does, so its sound manager runs; then stores the chosen character.</summary>
    public static void Arrive(World world, string character)
    {
        SoundManager.instance = null;
        world.Start(BuildList.MainMenu);
        world.Preferences.SetString("SelectedDino", character);
    }
}
