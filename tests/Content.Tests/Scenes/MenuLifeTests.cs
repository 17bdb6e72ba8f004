/*
 * Runs the menu and a character screen frame by frame and watches the nodes for movement, blinking
 * and taps answered with sound. Brief states are gathered over a whole LongestLoop, because a look
 * at the end alone could miss them. The heart test checks first that the heart covers no active
 * button, using Overlap, then that it hides by itself, and last that Play works while it shows.
 */
using DinoPlay.Content.Animation;
using DinoPlay.Content.Tests.Doctor;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Audio;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Tests.Scenes;

/// <summary>The main menu is alive: its dinosaur breathes, blinks and answers a tap, its clouds and flowers move, and the
/// thank-you heart after a low rating goes by itself without ever standing in the way of a control.</summary>
[Collection(GameStatics.Name)]
public sealed class MenuLifeTests
{
    [Fact]
    public void MainMenu_DinosaurBreathesAndBlinks_CloudsAndFlowersMove()
    {
        var player = new Player();
        player.Start();
        var logo = player.Node("Logo");
        var cloud = player.Node("Cloud 1");
        var flower = player.Node("Flower 1");
        // Values are copied before the loop as a resting pose to compare with afterwards.
        var (scale, cloudAt, angle) = (logo.LocalScale, cloud.LocalPosition, flower.LocalAngle);
        var blinked = false;
        for (var t = 0f; t < LifeController.LongestLoop; t += Player.FrameSeconds)
        {
            player.Frames(1);
            // The lids are the logo's first child and show only during a blink, so each frame is
            // sampled and one sighting is enough.
            blinked |= player.Node("Logo").GetChild(0).ActiveSelf;
        }
        Assert.NotEqual(scale, logo.LocalScale);
        Assert.NotEqual(cloudAt, cloud.LocalPosition);
        Assert.NotEqual(angle, flower.LocalAngle);
        Assert.True(blinked, "the dinosaur blinks once a loop");
    }

    [Fact]
    public void CharacterScreen_OpenPortraitsBlinkAndLookAround_LockedOnesWait()
    {
        var player = new Player();
        player.Start();
        player.World.Scenes.Load(BuildList.DiggingCharacters);
        player.Frames(2);
        // The portraits follow the table's order, so index 3 and 4 in the arrays below are the
        // locked ones.
        var portraits = Content.Scenes.CharacterScreens.Digging.Characters.Select(player.Node).ToArray();
        var blinked = new bool[portraits.Length];
        var turned = new bool[portraits.Length];
        for (var t = 0f; t < LifeController.LongestLoop; t += Player.FrameSeconds)
        {
            player.Frames(1);
            for (var i = 0; i < portraits.Length; i++)
            {
                blinked[i] |= portraits[i].GetChild(0).ActiveSelf;
                // Any tilt at all counts, so a locked portrait has to stay at exactly zero in
                // every frame.
                turned[i] |= portraits[i].LocalAngle != 0f;
            }
        }
        // The first three are open; the last two wait behind their padlocks, still.
        Assert.Equal([true, true, true, false, false], blinked);
        Assert.Equal([true, true, true, false, false], turned);
    }

    [Fact]
    public void MenuDinosaur_TappedSquashesAtOnceAndGigglesThenChirps()
    {
        var player = new Player();
        player.Start();
        var logo = player.Node("Logo");
        var manager = SoundManager.instance!;

        player.TapAt(logo.Position.AsVector2());
        // Checked with no wait after the tap, so the squash has to start at once.
        Assert.Equal(LifeController.Squash, logo.GetComponent<Animator>()!.CurrentState);
        Assert.True(manager.EffectsSource[Channels.Giggle]!.IsPlaying);
        Assert.True(logo.LocalScale.X > logo.LocalScale.Y, "squashed flat");

        player.Wait(0.5f);
        // The squash must have ended by itself before the second tap, which then plays the chirp
        // instead of the giggle.
        Assert.Equal(LifeController.Idle, logo.GetComponent<Animator>()!.CurrentState);
        player.TapAt(logo.Position.AsVector2());
        Assert.True(manager.EffectsSource[Channels.Chirp]!.IsPlaying);
    }

    [Fact]
    public void ThankYouHeart_GoesByItselfWithinTwoSeconds_AndLetsPlayBePressedMeanwhile()
    {
        var player = new Player();
        player.Start();
        player.Tap("Stars");
        player.Tap("RatePanel/Box/Star 1");
        player.Tap("RatePanel/Box/RateUs");
        var heart = player.Node("ThankYou");
        // With hits off, the heart's picture can't catch a press meant for something beneath it.
        Assert.False(heart.GetComponent<Image>()!.ReceivesHits);
        // Only buttons visible at this moment matter; those in closed panels are left out.
        var controls = DoctorHands.Under(player.Node("Canvas")).Where(n => n.ActiveInHierarchy && n.GetComponent<Button>() is not null);
        Assert.All(controls, c => Assert.False(Overlap(heart, c), $"the heart covers '{c.Path}'"));

        player.Wait(RevealController.HeartSeconds + 0.1f);
        Assert.False(heart.ActiveSelf, "the heart has gone by itself");

        // Shown again by a second low rating, it plays again from the start and goes again.
        player.Tap("Stars");
        // No star is tapped this time, so the low choice made earlier must still stand for the
        // heart to show.
        player.Tap("RatePanel/Box/RateUs");
        // The node found the first time is the one shown again, so the heart is hidden and reused,
        // not built anew.
        Assert.True(heart.ActiveSelf);
        // Pressed while the heart is still up, with no wait before it.
        player.Tap("Play");
        Assert.Equal("ModeSelection", player.Scene);
    }

    /// <summary>Whether two nodes' rectangles, with their scale, overlap on the canvas.</summary>
    private static bool Overlap(Platform.Scene.Node a, Platform.Scene.Node b)
    {
        // Half sizes are scaled by the node's overall scale; rotation is not considered.
        static (System.Numerics.Vector2 Centre, System.Numerics.Vector2 Half) Box(Platform.Scene.Node n) =>
            (n.Position.AsVector2(), n.GetComponent<LayoutRect>()!.Size * new System.Numerics.Vector2(n.LossyScale.X, n.LossyScale.Y) * 0.5f);
        var (ca, ha) = Box(a);
        var (cb, hb) = Box(b);
        var d = System.Numerics.Vector2.Abs(ca - cb);
        // Boxes overlap when their centres are closer than the sum of the half sizes on both axes.
        // With halves of 50 and 30, centres 79 apart overlap, while 80 apart only touch and don't
        // count.
        return d.X < ha.X + hb.X && d.Y < ha.Y + hb.Y;
    }
}
