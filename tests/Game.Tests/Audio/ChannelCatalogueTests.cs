/*
 * Pins the channel catalogue against a table written here, then checks that the counts and lists
 * exposed by Channels agree with the catalogue's rows. The random pools are checked last, as
 * ranges whose end is exclusive. Changing how a channel below 40 plays means changing the table
 * here too.
 */
using DinoPlay.Game.Audio;

namespace DinoPlay.Game.Tests.Audio;

public class ChannelCatalogueTests
{
    [Fact]
    public void Catalogue_PlaysEachChannelTheWayTheScriptsDo()
    {
        // Written out by hand on purpose: the catalogue drives the sources, clips and recipes, so this is what pins it.
        var loops = new[] { 1, 6, 20, 36, 37, 38, 39 };
        var both = new[] { 10 };
        // Channel 9 has no row; a channel in neither list counts as a one-shot, so 10 gets both
        // ways, 6 loops and 5 is a one-shot.
        var expected = Enumerable.Range(0, 40).Where(c => c != 9).ToDictionary(c => c,
            c => both.Contains(c) ? ChannelPlay.OneShotAndLoop : loops.Contains(c) ? ChannelPlay.Loop : ChannelPlay.OneShot);

        // ToDictionary throws on a repeated key, so a channel listed twice fails here.
        var fromCatalogue = Channels.Catalogue.Where(c => c.Channel < 40).ToDictionary(c => c.Channel, c => c.Play);

        Assert.Equal(expected.OrderBy(p => p.Key), fromCatalogue.OrderBy(p => p.Key));
        Assert.Null(Channels.Use(9));
    }

    [Fact]
    public void Catalogue_CountsFollowItsRows()
    {
        Assert.True(Channels.SourceCount >= 40, $"{Channels.SourceCount} sources do not reach channel 39");
        Assert.True(Channels.ClipCount >= 36, $"{Channels.ClipCount} clips do not reach channel 35");
        Assert.Equal(Channels.Catalogue.Max(c => c.Channel) + 1, Channels.SourceCount);
        // Loop-only channels need no clip entry: with 36 to 39 looping, the highest other channel
        // below 40 is 35, which gives 36.
        Assert.Equal(Channels.Catalogue.Where(c => c.Play != ChannelPlay.Loop).Max(c => c.Channel) + 1, Channels.ClipCount);
        Assert.Equal(Channels.Catalogue.Where(c => c.Play != ChannelPlay.OneShot).Select(c => c.Channel), Channels.LoopChannels);
        // Rows must stand in ascending channel order.
        Assert.Equal(Channels.Catalogue.Select(c => c.Channel).Order(), Channels.Catalogue.Select(c => c.Channel));
    }

    [Theory]
    [InlineData(Channels.StoneCrackFirst, Channels.StoneCrackEnd, 16, 18)]
    [InlineData(Channels.PraiseFirst, Channels.PraiseEnd, 22, 36)]
    public void RandomPool_IsTheHalfOpenRangeOfOneShotChannels(int first, int end, int partFirst, int partEnd)
    {
        // The end is exclusive: 16 and 18 mean channels 16 and 17.
        Assert.Equal((partFirst, partEnd), (first, end));
        for (var channel = first; channel < end; channel++)
            Assert.Equal(ChannelPlay.OneShot, Channels.Use(channel)?.Play);
        // InRange includes both bounds, hence the minus one.
        Assert.InRange(Channels.AllTeethPlaced, Channels.PraiseFirst, Channels.PraiseEnd - 1);
        Assert.InRange(Channels.WaterDrained, Channels.PraiseFirst, Channels.PraiseEnd - 1);
    }
}
