/*
 * Walks one Player from the main menu through the locked Doctor mode to its character screen,
 * checking the scene, store and events on the way. The steps build on each other: the first tap on
 * Doctor raises the warning, confirming it stores the unlock, and the same button then loads the
 * screen.
 */
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Audio;

namespace DinoPlay.Content.Tests.Scenes;

/// <summary>A newcomer's road from the main menu to the Doctor character screen, pressed with the pointer on the real scenes.</summary>
[Collection(GameStatics.Name)]
public sealed class RoadToCharacterScreenTests
{
    [Fact]
    public void Newcomer_UnlocksDoctorAndReachesItsCharacterScreen()
    {
        var player = new Player();
        player.Start();

        Assert.Equal("MainMenu", player.Scene);
        Assert.Contains("start", player.Log.Lines);
        // The whole store is compared, so a key the game writes beyond these three fails the test
        // too.
        Assert.Equal(new Dictionary<string, object> { ["start"] = 1, ["MusicSlider"] = 0.7f, ["SoundSlider"] = 1f }, player.Store.All);
        Assert.Equal(["start MainMenu Started"], player.Events);

        player.Tap("Play");
        Assert.Equal("ModeSelection", player.Scene);
        Assert.True(player.Node("Doctor/LockBadge").ActiveSelf);
        Assert.True(player.Node("Puzzle/LockBadge").ActiveSelf);

        player.Tap("Doctor/Frame/DoctorButton");
        // This wait is longer than the 0.2 s that suffices for the load further down, so a locked
        // mode that loaded anyway would show here.
        player.Wait(0.5f);
        Assert.Equal("ModeSelection", player.Scene);
        Assert.True(player.Node("WarningPanel").ActiveInHierarchy);

        player.Tap("WarningPanel/Box/Confirm");
        // The pattern accepts both outcomes of a closed panel: Find returning null, or a node that
        // is not active in the hierarchy.
        Assert.False(player.World.Find("WarningPanel") is { ActiveInHierarchy: true });
        Assert.False(player.Node("Doctor/LockBadge").ActiveSelf);
        Assert.Equal(1, player.Store.GetInt("DoctorMode"));

        player.Tap("Doctor/Frame/DoctorButton");
        player.Wait(0.2f);
        Assert.Equal("DoctorCharacters", player.Scene);

        // Events accumulate from the start of the run, so this checks their order and that the
        // locked tap sent none.
        Assert.Equal(
        [
            "start MainMenu Started",
            "complete ModeSelection Started",
            "complete ModeSelection Completed",
            "complete DoctorCharacters Started",
        ], player.Events);
        Assert.Equal(new Dictionary<string, object>
        {
            ["start"] = 1, ["MusicSlider"] = 0.7f, ["SoundSlider"] = 1f, ["DoctorMode"] = 1,
        }, player.Store.All);

        // The characters' own music plays, and the mode's load stopped the menu's looped effect.
        var manager = SoundManager.instance!;
        Assert.Equal("music_characters", manager.MusicSource!.Clip!.Name);
        Assert.True(manager.MusicSource.IsPlaying);
        Assert.False(manager.EffectsSource[Channels.MenuLoop]!.IsPlaying);
        Assert.Empty(player.Log.Errors);
    }
}
