/*
 * Hits a crackable stone and an empty one with the pick-axe, and checks the crack stage, the
 * break, the sounds drawn and the end of the round. The tests strike through Hit, which silences
 * earlier sounds, brings the tool to a stone and takes it away, so the channels read afterwards
 * belong to that hit. The static StoneBreak.toBreak counts the stones left from one hit to the
 * next, and the constructor's first frame must load it from the scene before a stone is struck.
 */
using System.Numerics;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Game.Tests.Support;
using DinoPlay.Game.Tools;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Tweens;

namespace DinoPlay.Game.Tests.Tools;

/// <summary>The pick-axe cracking and breaking stones, and retiring once enough are broken.</summary>
[Collection(GameStatics.Name)]
public sealed class StoneBreakTests
{
    private const float Dt = 1f / 50f;

    private readonly ToolScene _scene;
    private MoveThings _pickAxe = null!;
    private StoneBreak _breaker = null!;
    private Node _stone = null!, _empty = null!;

    public StoneBreakTests()
    {
        GameStatics.Reset();
        // Any number other than the scene's 2 would do: finding 2 later proves that the first
        // frame replaced the static value.
        StoneBreak.toBreak = 52;
        _scene = new ToolScene("DiggingMode", (s, w) =>
        {
            _stone = s.Target(w, TargetNames.Stone, new Vector2(600f, 700f));
            // This child marks a cracked stone. While it is inactive the next hit cracks the
            // stone; once it is active the next hit breaks it.
            Items.At(w, "Crack", _stone, Vector2.Zero, active: false);
            _empty = s.Target(w, TargetNames.EmptyStones, new Vector2(900f, 700f));
            ParticleEffect Effect(string name) => Items.At(w, name, s.Canvas, new Vector2(960f, 540f)).AddComponent<ParticleEffect>();
            _pickAxe = s.Tool(w, ToolNames.PickAxe, new Vector2(300f, 300f));
            _pickAxe.Node.AddComponent<Animator>();
            _pickAxe.Node.AddComponent(new AuthoredTween { Id = "0", To = new Vector3(0f, 200f, 0f), Duration = 0.5f });
            _breaker = _pickAxe.Node.AddComponent(new StoneBreak
            {
                Correct = Effect("Correct"), NotCorrect = Effect("NotCorrect"), crack = Effect("CrackDust"), BreakableStones = 2,
            });
        });
        _scene.Test.Step(1, Dt);
        _pickAxe.Node.Need<BoxCollider2D>().enabled = true; // as a drag of the pick-axe does
    }

    /// <summary>
    /// The pool's last channel is StoneCrackEnd - 1, and the range searched reaches beyond it, so a
    /// draw one past the pool would be seen too.
    /// </summary>
    private static int[] StoneSounds => ToolScene.PlayingIn(Channels.StoneCrackFirst, Channels.StoneCrackEnd + 1);

    /// <summary>
    /// Old sounds are stopped first so that a single crack sound can be asserted. Putting the tool
    /// away ends the contact, which lets the next call count as a new hit.
    /// </summary>
    private void Hit(Node stone)
    {
        SoundManager.instance!.StopAllSounds();
        _scene.Put(_pickAxe.Node, stone, Dt);
        _scene.PutAway(_pickAxe.Node, Dt);
    }

    [Fact]
    public void StoneBreak_AStoneCracksAtTheFirstHitAndBreaksAtTheSecond()
    {
        Assert.Equal(2, StoneBreak.toBreak);            // the first frame takes the scene's number

        Hit(_stone);
        Assert.True(ToolScene.Playing(Channels.PickAxeHit));
        Assert.Single(StoneSounds);
        Assert.InRange(StoneSounds[0], 16, 17);
        Assert.True(_stone.GetChild(0).ActiveSelf);
        Assert.True(_breaker.crack!.IsEmitting);
        Assert.True(_stone.ActiveSelf);
        // A crack does not count: the number falls from 2 to 1 at the break below.
        Assert.Equal(2, StoneBreak.toBreak);

        Hit(_stone);
        Assert.True(ToolScene.Playing(Channels.PickAxeHit));
        Assert.Single(StoneSounds);
        Assert.True(_breaker.Correct!.IsEmitting);
        Assert.False(_stone.ActiveSelf);
        Assert.Equal(1, StoneBreak.toBreak);
        Assert.True(_pickAxe.enabled);
        _scene.AssertNoFaults();
    }

    [Fact]
    public void StoneBreak_CrackSoundsAreDrawnFromBothChannelsOfThePoolAndNoOther()
    {
        var draws = new List<int>();
        // With two channels drawn evenly, 60 hits leave practically no chance that one of them
        // never turns up.
        for (var hit = 0; hit < 60; hit++)
        {
            _stone.GetChild(0).SetActive(false);         // uncracked again, so every hit is a first hit
            // The log keeps the order of play, so the hit sound must come first with exactly one
            // crack sound after it.
            var log = ChannelLog.Begin();
            Hit(_stone);
            var played = log.Take();
            Assert.Equal(Channels.PickAxeHit, played[0]);
            draws.Add(Assert.Single(played[1..]));
        }

        Assert.All(draws, channel => Assert.InRange(channel, Channels.StoneCrackFirst, Channels.StoneCrackEnd - 1));
        Assert.Equal([Channels.StoneCrackFirst, Channels.StoneCrackEnd - 1], draws.Distinct().Order());
    }

    [Fact]
    public void StoneBreak_AnEmptyStoneBreaksAtOnceAndTheLastBreakRetiresThePickAxe()
    {
        // An empty stone has no crack stage, yet its break counts like the other: 2 becomes 1.
        Hit(_empty);
        Assert.False(ToolScene.Playing(Channels.PickAxeHit));
        Assert.Single(StoneSounds);
        Assert.True(_breaker.NotCorrect!.IsEmitting);
        Assert.False(_breaker.Correct!.IsEmitting);
        Assert.False(_empty.ActiveSelf);
        Assert.Equal(1, StoneBreak.toBreak);

        // This hit only cracks the stone, so one break is still owed.
        Hit(_stone);
        Hit(_stone);                                   // the second break of two: the stone work is done
        Assert.Equal(2, StoneBreak.toBreak);            // reset for the next round
        Assert.False(_pickAxe.enabled);
        Assert.False(_pickAxe.Node.Need<Animator>().enabled);
        Assert.True(ToolScene.Playing(Channels.Reveal));

        _scene.Test.Run(0.6f, Dt);                      // the authored tween "0" has carried the pick-axe off from the stone
        // The tween's 200 units count from the stone, not from the place where Hit put the tool
        // away.
        Assert.Equal(_stone.LocalPosition + new Vector3(0f, 200f, 0f), _pickAxe.Node.LocalPosition);
        _scene.AssertNoFaults();
    }
}
