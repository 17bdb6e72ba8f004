/*
 * Walks one player from the main menu through a dialog, a locked mode's warning and a character
 * screen, and back out again. Before each press it checks which control BackControl.Find picks, so
 * a wrong choice shows up before its effect does. The steps build on each other: every box must be
 * closed before the screen's own button becomes the target again.
 */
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
