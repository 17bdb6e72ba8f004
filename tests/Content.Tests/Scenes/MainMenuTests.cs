/*
 * Plays the main menu through taps and reads the results from the store, the sound manager, the
 * scene nodes and the recorded app requests and events. The volume test runs two players in turn
 * over one store, the second standing for the next start of the game. The sound manager is reached
 * through a static instance, so these tests belong to the GameStatics collection, whose tests
 * don't run in parallel with each other.
 */
using System.Numerics;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Audio;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Tests.Scenes;

/// <summary>The main menu as a player uses it: the settings drawer and both volumes, the four dialogs, the star rating.</summary>
[Collection(GameStatics.Name)]
public sealed class MainMenuTests
{
    [Fact]
    public void Volumes_ChangedInTheDrawer_AreRestoredOnTheNextStart()
    {
        var first = new Player();
        first.Start();
        first.Tap("SettingsButton");
        first.Wait(0.5f);
        Assert.Equal("open", first.Node("Settings").GetComponent<Platform.Animation.Animator>()!.CurrentState);

        first.Tap("Music");
        var slider = first.Node("SoundSlider");
        first.TapAt(new Vector2(slider.Position.X - 150f, slider.Position.Y)); // a quarter along the bar
        // One tap on the music button takes its volume to zero and stores that at once.
        Assert.Equal(0f, first.Store.GetFloat("MusicSlider"));
        var sound = first.Store.GetFloat("SoundSlider");
        // The tap aims at 0.25 and the range allows for a small offset; the stored value itself is
        // kept for the exact comparisons below.
        Assert.InRange(sound, 0.2f, 0.3f);
        Assert.Equal(0f, SoundManager.instance!.MusicSource!.Volume);
        Assert.All(SoundManager.instance.EffectsSource, s => Assert.Equal(sound, s!.Volume));

        first.Tap("SettingsButton");
        first.Wait(0.5f);
        Assert.True(first.Node("SettingsButton").Position.X > 1600f, "the drawer slid back to the right edge");

        // The store is all that passes from the first player to the second, so whatever matches
        // below was restored from it.
        var second = new Player(first.Store);
        second.Start();
        // Read again after the second start, because the static instance may now be another
        // manager.
        var manager = SoundManager.instance!;
        Assert.Equal(0f, manager.MusicSlider!.Value);
        Assert.Equal(sound, manager.SoundSlider!.Value);
        Assert.Equal("ui/music-off.svg", second.Node("Music").GetComponent<Image>()!.Sprite!.Id);
        Assert.Equal("ui/sound-on.svg", second.Node("Sound").GetComponent<Image>()!.Sprite!.Id);
        Assert.Equal(0f, manager.MusicSource!.Volume);
        Assert.All(manager.EffectsSource, s => Assert.Equal(sound, s!.Volume));
    }

    public static TheoryData<string, string> Dialogs => new()
    {
        { "Rate", "RATE US" },
        { "More", "MORE GAMES" },
        { "Privacy", "PRIVACY POLICY" },
        { "Exit", "EXIT GAME" },
    };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void DialogButton_OpensTheDialog_AndNoClosesIt(string button, string heading)
    {
        var player = new Player();
        player.Start();

        player.Tap(button);
        Assert.True(player.Node("DialogPanel").ActiveInHierarchy);
        Assert.Equal(heading, player.Node("DialogPanel/Box/Heading").GetComponent<TextLabel>()!.Text);

        player.Tap("DialogPanel/Box/No");
        Assert.Null(player.World.Find("DialogPanel"));
        // Answering No must have no side effect, whichever dialog was open: no page opened and no
        // quit requested.
        Assert.Empty(player.App.OpenedUrls);
        Assert.Equal(0, player.App.QuitRequests);
    }

    [Fact]
    public void ExitYes_QuitsAfterTheExitEvents()
    {
        var player = new Player();
        player.Start();
        player.Tap("Exit");
        player.Tap("DialogPanel/Box/Yes");
        Assert.Equal(1, player.App.QuitRequests);
        // The whole list is compared, so an extra, missing or reordered event fails too.
        Assert.Equal(["start MainMenu Started", "start ExitPressed Started", "complete Exit GameEnded"], player.Events);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(4, true)]
    public void Stars_LowRatingThanks_HighRatingOpensTheStorePage(int star, bool opensStore)
    {
        var player = new Player();
        player.Start();
        player.Tap("Stars");
        // The RateUs button can't be found until a star has been chosen.
        Assert.Null(player.World.Find("RateUs"));

        // The star number counts from zero and the node names from one: 2 taps Star 3 and turns
        // stars 1 to 3 golden, while 4 taps Star 5 and turns all five.
        player.Tap($"RatePanel/Box/Star {star + 1}");
        for (var i = 0; i < 5; i++)
            Assert.Equal(i <= star ? "ui/star-golden.svg" : "ui/star-grey.svg",
                player.Node($"RatePanel/Box/Star {i + 1}").GetComponent<Image>()!.Sprite!.Id);
        player.Tap("RatePanel/Box/RateUs");

        Assert.Null(player.World.Find("RatePanel"));
        // The two outcomes exclude each other: a low rating shows the heart and opens no page, a
        // high one opens one page and shows no heart.
        Assert.Equal(!opensStore, player.World.Find("ThankYou") is not null);
        Assert.Equal(opensStore ? 1 : 0, player.App.OpenedUrls.Count);
        if (opensStore) Assert.Contains("/store/apps/details?id=", player.App.OpenedUrls[0]);
    }
}
