/*
 * Drives the main-menu dialogs through real button presses and checks what the player and the
 * platform would notice: texts, panel visibility, sound channels, analytics events, opened pages
 * and quit requests. Each test opens a new world from DialogScene, presses openers and answers by
 * node name, then reads the recorders on the world. Two tests call onMainButtonClicked directly,
 * to reach states that a press cannot produce. The last test checks the store address on its own,
 * without a world.
 */
using DinoPlay.Game.Audio;
using DinoPlay.Game.Dialogs;
using DinoPlay.Game.Tests.Support;
using DinoPlay.Platform.Analytics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Game.Tests.Dialogs;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because
/// SoundManager.instance is static and shared between tests.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class PopUpManagerTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the statics are reset before each data
    /// row as well as each fact.
    /// </summary>
    public PopUpManagerTests() => GameStatics.Reset();

    /// <summary>
    /// Reads the static sound manager, so a world from DialogScene.Open must exist before this is
    /// called.
    /// </summary>
    private static bool Playing(int channel) => SoundManager.instance!.EffectsSource[channel]!.IsPlaying;

    [Fact]
    public void ExitDialog_OpenDeclineOpenConfirmSendsTheFourEventsAndQuits()
    {
        var t = DialogScene.Open();
        var panel = DialogScene.Panel(t);

        t.Click(t.Node("Exit"));
        Assert.True(panel.ActiveSelf);
        Assert.Equal("EXIT GAME", t.Node("Heading").GetComponent<Platform.UI.TextLabel>()!.Text);
        Assert.True(Playing(Channels.ButtonPress));
        Assert.False(Playing(Channels.Reveal));
        t.Click(t.Node("No"));
        Assert.False(panel.ActiveSelf);
        t.Click(t.Node("Exit"));
        t.Click(t.Node("Yes"));

        // The order matters as well as the content: each opening reports Start, No reports Fail
        // and Yes reports Complete, so two openings give Start, Fail, Start, Complete.
        Assert.Equal(
            new[]
            {
                new ProgressionEvent(ProgressionStatus.Start, "ExitPressed", "Started"),
                new ProgressionEvent(ProgressionStatus.Fail, "DontExit", "FailedToLeave"),
                new ProgressionEvent(ProgressionStatus.Start, "ExitPressed", "Started"),
                new ProgressionEvent(ProgressionStatus.Complete, "Exit", "GameEnded"),
            },
            t.Analytics.Events);
        Assert.Equal(1, t.App.QuitRequests);
        Assert.True(panel.ActiveSelf); // the game ends with the panel shown
    }

    [Fact]
    public void Dialogs_ReopeningReplacesTextsAndAnswersWithoutStackingListeners()
    {
        var t = DialogScene.Open();
        var dialogs = DialogScene.Dialogs(t);

        // Four openings in a row with no answer between them, so listeners that were added without
        // removing the old ones would pile up to four.
        t.Click(t.Node("Rate"));
        Assert.True(Playing(Channels.Reveal));
        t.Click(t.Node("Privacy"));
        t.Click(t.Node("Rate"));
        t.Click(t.Node("More"));

        Assert.Equal("MORE GAMES", dialogs.heading!.Text);
        Assert.Equal("DO YOU WANT TO VISIT OUR MORE GAMES?", dialogs.description!.Text);
        Assert.Equal(1, dialogs.yes!.OnClick.RuntimeListenerCount);
        Assert.Equal(1, dialogs.no!.OnClick.RuntimeListenerCount);
        t.Click(t.Node("Yes"));
        // One address proves that the answers left over from Rate and Privacy are gone; otherwise
        // this single press would open their pages too.
        Assert.Equal([dialogs.moreGamesLink], t.App.OpenedUrls);
        Assert.False(DialogScene.Panel(t).ActiveSelf);
    }

    [Theory]
    // presses, the channels each press plays, the page the last press opens
    [InlineData("Rate No", "5|4", null)]
    [InlineData("Rate Yes", "5|4", "store")]
    [InlineData("More No", "5|4", null)]
    [InlineData("More Yes", "5|4", "more")]
    [InlineData("Privacy No", "5|4", null)]
    [InlineData("Privacy Yes", "5|4", "privacy")]
    [InlineData("Exit No", "4|4", null)]
    [InlineData("Exit Yes", "4|4", null)]
    public void Dialogs_EachPressPlaysItsChannelAndYesOpensItsOwnPage(string presses, string channels, string? page)
    {
        var t = DialogScene.Open();
        var dialogs = DialogScene.Dialogs(t);
        dialogs.moreGamesLink = "https://example.com/more";
        dialogs.privacyPolicyLink = "https://example.com/privacy";

        // Select is lazy: no button is pressed here. The presses happen when string.Join walks the
        // sequence below, so the checks on pages and panel must come after it, and walking it a
        // second time would press everything again.
        var played = presses.Split(' ').Select(press => string.Join(" ", ChannelLog.Of(() => t.Click(t.Node(press)))));

        // For "Rate No" the opener plays channel 5 and the answer channel 4, giving "5|4"; Exit
        // itself plays channel 4, giving "4|4".
        Assert.Equal(channels, string.Join("|", played));
        // A null page falls to the last arm, so the row expects that no page was opened at all.
        string[] expected = page switch
        {
            "store" => ["https://example.com/store/apps/details?id=com.example.dinoplay"],
            "more" => ["https://example.com/more"],
            "privacy" => ["https://example.com/privacy"],
            _ => [],
        };
        Assert.Equal(expected, t.App.OpenedUrls);
        Assert.Equal(presses == "Exit Yes", DialogScene.Panel(t).ActiveSelf); // every answer closes the panel, but leaving
    }

    [Fact]
    public void RateYes_OpensTheStorePageAndLeavesYesWithoutAListener()
    {
        var t = DialogScene.Open();
        var dialogs = DialogScene.Dialogs(t);

        t.Click(t.Node("Rate"));
        t.Click(t.Node("Yes"));
        Assert.Equal(0, dialogs.yes!.OnClick.RuntimeListenerCount);
        t.Click(dialogs.yes.Node); // the panel is closed, but a press of yes would still do nothing

        // Yes was pressed twice, yet one address is recorded, because the first press removed the
        // listener.
        Assert.Equal(["https://example.com/store/apps/details?id=com.example.dinoplay"], t.App.OpenedUrls);
        Assert.False(DialogScene.Panel(t).ActiveSelf);
    }

    [Fact]
    public void Dialogs_MissingNoStopsAfterYesIsClearedSoAnOldAnswerCannotFire()
    {
        var t = DialogScene.Open();
        var dialogs = DialogScene.Dialogs(t);
        t.Click(t.Node("Rate"));
        t.Click(t.Node("No"));
        // Removed after a complete open and answer, so the panel is closed and the next opening is
        // the first to meet the missing button.
        dialogs.no = null;

        Assert.Throws<MissingContentException>(() => dialogs.onMainButtonClicked("More"));

        // The state left behind shows the order of work: the heading is already the new one and
        // yes is already cleared when the missing no throws, and the panel has not been shown yet.
        // Moving the clearing of yes after the use of no would leave an old answer live.
        Assert.Equal("MORE GAMES", dialogs.heading!.Text);
        Assert.Equal(0, dialogs.yes!.OnClick.RuntimeListenerCount);
        Assert.False(DialogScene.Panel(t).ActiveSelf);
    }

    /// <summary>
    /// Commands match exactly, case included: "exit" is not "Exit". Null and unknown words are
    /// ignored without an exception, a sound or an event.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("exit")]
    [InlineData("RATEYES")]
    [InlineData("Nothing")]
    public void Dialogs_CommandsOutsideTheTableDoNothing(string? command)
    {
        var t = DialogScene.Open();

        DialogScene.Dialogs(t).onMainButtonClicked(command);

        Assert.False(DialogScene.Panel(t).ActiveSelf);
        Assert.Empty(t.Analytics.Events);
        Assert.Empty(t.App.OpenedUrls);
        Assert.False(Playing(Channels.ButtonPress));
        Assert.False(Playing(Channels.Reveal));
    }

    [Fact]
    public void StorePage_JoinsBaseAndPathAndKeepsTheIdentifierOneQueryValue()
    {
        // A base address with or without its closing slash yields a single slash before the path.
        // In the second case "&", "=" and the space become %26, %3D and %20, so the identifier
        // cannot split into further query parameters.
        Assert.Equal("https://shop.example/store/apps/details?id=com.example.dino",
            StorePage.Address("https://shop.example/", "com.example.dino"));
        Assert.Equal("https://shop.example/store/apps/details?id=a%26b%3Dc%20d",
            StorePage.Address("https://shop.example", "a&b=c d"));
    }
}
