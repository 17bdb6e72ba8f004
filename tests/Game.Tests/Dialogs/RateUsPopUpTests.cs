/*
 * Checks the star rating panel: how a tap colours the stars and where confirming then leads. Panel
 * builds a small world with the script and its nodes, the tests call the script's click handlers
 * directly, and Colours turns the row of stars into a short string to compare. A tap sets the
 * rating that the later confirm reads, so the order of the two calls decides the outcome.
 */
using DinoPlay.Game.Dialogs;
using DinoPlay.Game.Tests.Support;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tests.Dialogs;

public sealed class RateUsPopUpTests
{
    private static readonly SpriteRef Golden = new("ui/star-golden.svg", new(100f, 100f));
    private static readonly SpriteRef Grey = new("ui/star-grey.svg", new(100f, 100f));

    /// <summary>A rating panel with five stars, a hidden thank-you node and a hidden rate button.</summary>
    private static (TestWorld t, rateUsPopUp stars) Panel()
    {
        // Assigned inside the scene callback below. The non-null return relies on the TestWorld
        // constructor having run that callback, as no step is taken here.
        rateUsPopUp? stars = null;
        var t = new TestWorld(TestWorld.Scene("MainMenu", w =>
        {
            var panel = w.CreateNode("Rating");
            // Created as a root and not under the panel, so hiding the panel after a confirm does
            // not hide the thank-you node with it.
            var thanks = w.CreateNode("Thanks");
            thanks.SetActive(false);
            var rate = w.CreateNode("RateButton", panel);
            rate.SetActive(false);
            stars = panel.AddComponent(new rateUsPopUp
            {
                rateBtns = Enumerable.Range(0, 5).Select(i => (Image?)w.CreateNode($"Star{i}", panel).AddComponent<Image>()).ToArray(),
                goldenStar = Golden,
                greyStar = Grey,
                thankYouObj = thanks,
                rateUsBtnObj = rate,
            });
        }));
        return (t, stars!);
    }

    /// <summary>
    /// One letter per star, from left to right: G for golden, - for grey. A missing or foreign
    /// sprite gives "?", which matches no expected string.
    /// </summary>
    private static string Colours(rateUsPopUp stars) =>
        string.Concat(stars.rateBtns.Select(s => s!.Sprite == Golden ? 'G' : s.Sprite == Grey ? '-' : '?'));

    /// <summary>
    /// The index counts from zero, so 2 is the third star and still leads to the thank-you node,
    /// while 3 is the first to open the store. Indexes outside the row are accepted: -1 colours
    /// nothing and 9 colours all five and counts as a high rating.
    /// </summary>
    [Theory]
    [InlineData(-1, "-----", false)]
    [InlineData(0, "G----", false)]
    [InlineData(2, "GGG--", false)]
    [InlineData(3, "GGGG-", true)]
    [InlineData(4, "GGGGG", true)]
    [InlineData(9, "GGGGG", true)]
    public void Stars_ColourUpToTheTappedOneAndOnlyAboveTheThirdOpenTheStore(int index, string colours, bool store)
    {
        var (t, stars) = Panel();

        stars.starsBtnClicked(index);
        Assert.Equal(colours, Colours(stars));
        Assert.True(stars.rateUsBtnObj!.ActiveSelf);
        stars.onRateUsBtnClicked();

        // Confirming has one of two results, the store page or the thank-you node, and the rating
        // panel closes in both.
        Assert.Equal(store ? ["https://example.com/store/apps/details?id=com.example.dinoplay"] : [], t.App.OpenedUrls);
        Assert.Equal(!store, stars.thankYouObj!.ActiveSelf);
        Assert.False(stars.Node.ActiveSelf);
    }

    [Fact]
    public void Stars_LowerTapAfterAHigherOneGreysTheRestAndLowersTheRating()
    {
        var (t, stars) = Panel();

        stars.starsBtnClicked(4);
        stars.starsBtnClicked(1);
        // Each tap recolours the whole row: index 4 gives GGGGG, then index 1 gives GG---. The
        // confirm follows the last tap, not the highest.
        Assert.Equal("GG---", Colours(stars));
        stars.onRateUsBtnClicked();

        Assert.Empty(t.App.OpenedUrls);
        Assert.True(stars.thankYouObj!.ActiveSelf);
    }

    [Fact]
    public void Stars_ConfirmBeforeAnyTapCountsAsTheFirstStar()
    {
        var (t, stars) = Panel();

        // With no tap the confirm takes the thank-you path, the same result as the row for index 0
        // above.
        stars.onRateUsBtnClicked();

        Assert.Empty(t.App.OpenedUrls);
        Assert.True(stars.thankYouObj!.ActiveSelf);
    }
}
