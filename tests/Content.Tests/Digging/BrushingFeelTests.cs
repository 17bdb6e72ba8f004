using System.Numerics;
using DinoPlay.Content.Scenes;
using DinoPlay.Content.Scenes.Digging;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Tools;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Tests.Digging;

/// <summary>The brush in a child's hand: the turn passes to it visibly, and its sound plays for every moment a patch fades,
/// also when the brush goes from one patch to the next without being lifted.</summary>
[Collection(GameStatics.Name)]
public sealed class BrushingFeelTests
{
    public static TheoryData<string> Characters => new(CharacterScreens.Digging.Characters);

    [Theory]
    [MemberData(nameof(Characters))]
    public void Brushing_SoundPlaysEveryFrameAPatchFades(string name)
    {
        var (player, hands) = AtTheBrush(name);
        var pointer = new ChildPointer(player.World, seed: name.Length);
        var brushing = SoundManager.instance!.EffectsSource[Channels.Brushing]!;
        var alphas = hands.Patches.Select(Alpha).ToArray();
        var fadingFrames = 0;
        var silentFrames = new List<string>();
        pointer.AfterFrame = () =>
        {
            for (var i = 0; i < alphas.Length; i++)
            {
                var now = Alpha(hands.Patches[i]);
                if (now < alphas[i] - 1e-6f)
                {
                    fadingFrames++;
                    if (!brushing.IsPlaying) silentFrames.Add($"{hands.Patches[i].Path} at {player.World.Clock.Time:0.00} s");
                }
                alphas[i] = now;
            }
        };

        // One long stroke: pressed once, carried from patch to patch across the gaps, lifted only at the end.
        pointer.Press(DigHands.At(hands.Brush.Node));
        foreach (var patch in hands.Patches)
        {
            pointer.Carry(() => hands.Bristles, DigHands.At(patch));
            pointer.HoldUntil(() => DigHands.IsCleared(patch), 6f, () => Alpha(patch), $"the brush over '{patch.Path}'");
            Assert.True(DigHands.IsCleared(patch), $"'{patch.Path}' was not brushed clean");
        }
        pointer.Release();

        Assert.True(fadingFrames > hands.Patches.Count * 200, $"only {fadingFrames} frames of fading were seen");
        Assert.True(silentFrames.Count == 0, $"{silentFrames.Count} of {fadingFrames} fading frames were silent: {string.Join(", ", silentFrames.Take(5))}");
    }

    [Fact]
    public void HandOver_BrushBeckonsUntilPickedUp()
    {
        var (player, hands) = AtTheBrush("Rocky");
        var beckon = hands.Brush.Node.GetChild(1);
        Assert.Equal("Beckon", beckon.Name);
        Assert.True(beckon.ActiveSelf, "the ring shows once the brush takes over");

        var sizes = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            player.Frames(1);
            sizes.Add(beckon.LocalScale.X);
        }
        Assert.True(sizes.Max() - sizes.Min() > 0.08f, "the ring pulses");
        Assert.True(beckon.ActiveSelf, "the ring stays while nobody picks the brush up");

        var pointer = new ChildPointer(player.World);
        pointer.Press(DigHands.At(hands.Brush.Node));
        Assert.False(beckon.ActiveSelf, "picking the brush up puts the ring away");
        pointer.MoveTo(DigHands.At(hands.Brush.Node) + new Vector2(0f, -60f));
        pointer.Release();
        pointer.Wait(1f);
        Assert.False(beckon.ActiveSelf, "the ring does not come back");
        Assert.Empty(player.Log.Errors);
    }

    /// <summary>The dig site of <paramref name="name"/> with the stone work just finished (the pick-axe's item disabled,
    /// as the last break leaves it), so the brush has taken over.</summary>
    private static (Player, DigHands) AtTheBrush(string name)
    {
        var player = new Player();
        player.Start();
        player.Store.SetString("SelectedDino", name);
        player.World.Scenes.Load(BuildList.DiggingMode);
        player.Frames(2);
        var hands = new DigHands(player.World);
        Assert.False(hands.Brush.enabled);
        hands.PickAxe.enabled = false;
        player.Frames(2);
        Assert.True(hands.Brush.enabled, "the brush takes over");
        return (player, hands);
    }

    private static float Alpha(Node patch) => patch.GetComponent<Image>()!.Color.A;
}
