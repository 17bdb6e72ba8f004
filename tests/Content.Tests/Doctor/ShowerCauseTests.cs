using System.Numerics;
using DinoPlay.Content.Scenes;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Tests.Doctor;

/// <summary>Why a shower could stop cleaning while it still looked busy, shown on a mouth spoilt on purpose: with two
/// stains under the shower's box at once, one is washed off, its contact ends while the shower's latest stay report
/// was with a stain, which stops every cleaning routine, and the other stain, whose contact began long before, is
/// never started again: it stays under the held shower without fading. The real mouths keep their stains farther apart than the shower's
/// box (<see cref="DoctorLayoutTests"/>), and the road tests hold the shower still on each stain until it is gone.</summary>
[Collection(GameStatics.Name)]
public sealed class ShowerCauseTests
{
    [Fact]
    public void Shower_OverTwoStainsAtOnce_StopsCleaningTheSecondWhileHeldOverIt()
    {
        var player = new Player();
        player.Start();
        player.Store.SetInt("DoctorMode", 1);
        player.Store.SetInt("Ralph", 1);
        player.Store.SetString("SelectedDino", "Ralph");
        player.World.Scenes.Load(BuildList.DoctorMode);
        player.Frames(2);
        var hands = new DoctorHands(player.World, "Ralph");
        var stains = hands.Active("Stain");
        Assert.Equal(2, stains.Count);
        // Spoil the mouth: the second stain moves right beside the first, both under one shower.
        stains[1].Position = stains[0].Position + new Vector3(70f, 0f, 0f);
        foreach (var tool in hands.Tools) tool.enabled = tool == hands.Shower;
        player.Frames(2);

        var between = (DoctorHands.At(stains[0]) + DoctorHands.At(stains[1])) / 2f;
        var pointer = new ChildPointer(player.World);
        pointer.Press(DoctorHands.At(hands.Shower.Node));
        pointer.Carry(() => DoctorHands.BusinessEnd(hands.Shower), between);
        float Dirt() => stains.Sum(st => st.ActiveSelf ? st.GetComponent<Image>()!.Color.A : 0f);

        var stuck = Assert.Throws<Xunit.Sdk.XunitException>(() =>
            pointer.HoldUntil(() => stains.All(st => !st.ActiveSelf), 12f, Dirt, "the shower"));

        Assert.Contains("made no progress for 2 s", stuck.Message);
        Assert.Equal(1, stains.Count(st => st.ActiveSelf));
        Assert.Equal(1, hands.Shower.Node.GetComponent<Game.Tools.DirtClean>()!.count);
    }
}
