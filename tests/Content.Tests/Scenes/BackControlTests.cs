using DinoPlay.Content.Tests.Support;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Tests.Scenes;

/// <summary>What Esc presses on each screen: the exit or back button, or the answer that closes whatever box is open over it.</summary>
[Collection(GameStatics.Name)]
public sealed class BackControlTests
{
    /// <summary>
    /// Gives null when no control is found, where PressEsc would throw.
    /// </summary>
    private static string? Target(Player player) => BackControl.Find(player.World)?.Node.Name;

    private static void PressEsc(Player player)
    {
        // Invokes the found button's click directly, without a key or pointer; the wait then lets
        // a closing box or scene change finish.
        BackControl.Find(player.World)!.OnClick.Invoke();
        player.Wait(0.5f);
    }

    [Fact]
    public void Esc_ClosesTheSettingsDrawerBeforeAskingToLeave()
    {
        var player = new Player();
        player.Start();
        var drawer = player.Node("Settings").GetComponent<Platform.Animation.Animator>()!;

        player.Tap("SettingsButton");
        player.Wait(0.5f);
        Assert.Equal(("open", "CloseSettings"), (drawer.CurrentState, Target(player)));
        PressEsc(player);
        Assert.Equal("closed", drawer.CurrentState);
        Assert.True(player.Node("SettingsButton").Position.X > 1600f, "the drawer slid back to the right edge");
        Assert.False(player.World.Find("DialogPanel") is { ActiveInHierarchy: true });
        Assert.Equal("Exit", Target(player)); // the next Esc asks to leave, as before

        player.Tap("SettingsButton"); // the drawer opens again, and its close button shuts it as Esc does
        player.Wait(0.5f);
        player.Tap("CloseSettings");
        player.Wait(0.5f);
        Assert.Equal(("closed", "Exit"), (drawer.CurrentState, Target(player)));
        Assert.Empty(player.Log.Errors);
    }

    [Fact]
    public void Esc_ClosesTheOpenBoxFirstThenGoesBackScreenByScreen()
    {
        var player = new Player();
        player.Start();

        Assert.Equal("Exit", Target(player));
        PressEsc(player); // the exit button asks first
        Assert.True(player.Node("DialogPanel").ActiveInHierarchy);
        Assert.Equal("No", Target(player));
        PressEsc(player);
        // Passes whether the panel is gone from the world or merely inactive.
        Assert.False(player.World.Find("DialogPanel") is { ActiveInHierarchy: true });
        Assert.Equal("Exit", Target(player));
        // Still zero, so neither the exit button nor the answer No has asked to quit.
        Assert.Equal(0, player.App.QuitRequests);

        player.Tap("Play");
        Assert.Equal(("ModeSelection", "Back"), (player.Scene, Target(player)));
        player.Tap("Puzzle/Frame/PuzzleButton");
        player.Wait(0.5f);
        Assert.Equal("Cancel", Target(player)); // the locked mode's warning is open
        PressEsc(player);
        Assert.False(player.World.Find("WarningPanel") is { ActiveInHierarchy: true });

        player.Tap("Digging/Frame/DiggingButton");
        player.Wait(0.5f);
        Assert.Equal(("DiggingCharacters", "Back"), (player.Scene, Target(player)));
        PressEsc(player);
        Assert.Equal(("ModeSelection", "Back"), (player.Scene, Target(player)));
        PressEsc(player);
        Assert.Equal("MainMenu", player.Scene);
        Assert.Empty(player.Log.Errors);
    }
}
