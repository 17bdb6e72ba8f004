/*
 * Runs the digging scene and measures how the watching character behaves: its lean, its blinks and
 * its answer to a tap. Each test takes a new player, hands and watcher node from AtTheDig, runs
 * frames or presses a simulated pointer, then reads the state of the nodes. The waits and frame
 * counts decide which moment each assertion sees.
 */
using System.Numerics;
using DinoPlay.Content.Scenes.Digging;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Audio;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Tests.Digging;

/// <summary>The dinosaur watching the dig: it leans towards the pick-axe, blinks now and then, and a tap makes it squash
/// and giggle or chirp at once, its own eyes staying on its face throughout.</summary>
[Collection(GameStatics.Name)]
public sealed class WatcherLifeTests
{
    [Fact]
    public void Watcher_LeansTowardsThePickAxe_MoreAsItComesNear()
    {
        var (player, hands, watcher) = AtTheDig("Max");
        var life = watcher.GetComponent<WatcherLife>()!;
        player.Wait(1.5f);
        // The lean is in degrees and negative to the left, so a deeper lean is a smaller number:
        // from a resting -2.0 it must drop below -3.0 once the pick-axe is near.
        var resting = life.Lean;
        Assert.True(resting < -1f, $"the pick-axe lies to the left; the watcher leans {resting:0.0} degrees");

        var pointer = new ChildPointer(player.World);
        pointer.Press(DigHands.At(hands.PickAxe.Node));
        pointer.MoveTo(DigHands.At(watcher) + new Vector2(-300f, 250f));
        // The condition is never true, so the pick-axe is held for the full 1.5 s, as long as the
        // resting lean was given to settle.
        pointer.HoldUntil(() => false, 1.5f);
        Assert.True(life.Lean < resting - 1f, $"held near it, the pick-axe draws a deeper lean ({life.Lean:0.0} against {resting:0.0})");
        AssertEyesOnTheFace(player, watcher);
        pointer.Release();
    }

    [Fact]
    public void Watcher_BlinksBriefly_AFewTimesInTenSeconds()
    {
        var (player, _, watcher) = AtTheDig("Luna");
        var lids = player.Node("Luna Dig/Lids");
        var closed = 0;
        var blinks = 0;
        var wasClosed = false;
        for (var i = 0; i < 600; i++)
        {
            player.Frames(1);
            if (lids.ActiveSelf) closed++;
            // Counts only the change from open to closed: lids shut for 11 frames in a row add 11
            // to closed but 1 to blinks.
            if (lids.ActiveSelf && !wasClosed) blinks++;
            wasClosed = lids.ActiveSelf;
        }
        Assert.InRange(blinks, 2, 4);
        // The bounds grow with the number of blinks, 8 to 14 closed frames for each: three blinks
        // allow 24 to 42.
        Assert.InRange(closed, blinks * 8, blinks * 14);
        Assert.True(watcher.ActiveInHierarchy);
    }

    [Fact]
    public void Watcher_Tapped_SquashesAndGigglesAtOnce()
    {
        var (player, _, watcher) = AtTheDig("Scot");
        player.Wait(0.5f);
        var scale = watcher.LocalScale;
        var screen = player.World.View.CanvasToScreen(DigHands.At(watcher));
        // Runs a single pressed frame, so the assertions below see the answer given in that very
        // frame; a squash that built up slowly would fail them.
        player.World.Frame(Player.FrameSeconds, Platform.Input.InputState.Pointer(screen, pressed: true));

        Assert.True(watcher.LocalScale.X > scale.X * 1.1f && watcher.LocalScale.Y < scale.Y * 0.9f, $"squashed at once: {watcher.LocalScale}");
        var voices = SoundManager.instance!.EffectsSource;
        Assert.True(voices[Channels.Giggle]!.IsPlaying || voices[Channels.Chirp]!.IsPlaying, "a giggle or a chirp answers the tap");
        Assert.NotSame(watcher, player.World.Events.CurrentSelected);
        AssertEyesOnTheFace(player, watcher);

        player.World.Frame(Player.FrameSeconds, Platform.Input.InputState.Pointer(screen, pressed: false));
        // Gives the squash time to spring back before the width is compared with the one before
        // the tap.
        player.Wait(0.6f);
        Assert.Equal(scale.X, watcher.LocalScale.X, 3);
        Assert.Empty(player.Log.Errors);
    }

    private static (Player, DigHands, Node) AtTheDig(string name)
    {
        var player = new Player();
        player.Start();
        // The choice must be stored before the scene loads, because it decides whose dig is shown.
        player.Store.SetString("SelectedDino", name);
        player.World.Scenes.Load(BuildList.DiggingMode);
        // These frames must come before DigHands is built: its constructor keeps only the patches
        // active at that moment.
        player.Frames(2);
        return (player, new DigHands(player.World), player.Node($"{name} Dig/Watcher"));
    }

    /// <summary>Both eyes lie in the upper half of the portrait, where the drawn eyes are.</summary>
    private static void AssertEyesOnTheFace(Player player, Node watcher)
    {
        // The eyes are siblings of the watcher, not its children, so they are found through the
        // shared parent and could drift off the face when it leans or squashes.
        var root = watcher.Parent!;
        var centre = DigHands.At(watcher);
        var half = Watcher.PortraitSize * Watcher.Scale * 0.5f;
        foreach (var side in new[] { "Left Eye", "Right Eye" })
        {
            var eye = DigHands.At(player.Node($"{root.Name}/{side}"));
            Assert.InRange(eye.X, centre.X - half.X, centre.X + half.X);
            // Y grows downwards, so the range runs from the portrait's top edge to slightly below
            // its centre: with a centre of 500 and a half height of 100, from 400 to 520.
            Assert.InRange(eye.Y, centre.Y - half.Y, centre.Y + 0.2f * half.Y);
        }
    }
}
