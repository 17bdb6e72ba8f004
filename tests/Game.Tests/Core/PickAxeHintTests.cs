using System.Numerics;
using DinoPlay.Game.Core;
using DinoPlay.Game.Tests.Support;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tests.Core;

[Collection(GameStatics.Name)]
public sealed class PickAxeHintTests
{
    public PickAxeHintTests() => GameStatics.Reset();

    /// <summary>A digging scene with a pick-axe and three hints: two under active stones, one under a stone already gone.</summary>
    private static (TestWorld World, MoveThings PickAxe, Node[] Hints) Dig(bool anyEligible = true)
    {
        var hints = new Node[3];
        var t = new TestWorld(TestWorld.Scene("DiggingMode", w =>
        {
            var canvas = Items.Canvas(w);
            for (var i = 0; i < 3; i++)
            {
                var stone = Items.At(w, $"Stone{i}", canvas, new Vector2(400f + 300f * i, 500f), active: anyEligible && i < 2);
                hints[i] = Items.At(w, $"Hint{i}", stone, Vector2.Zero, active: false);
            }
            var pickAxe = Items.Item(w, canvas, Items.Front(w, canvas), "PickAxe", new Vector2(200f, 900f), m => m.PickedItemsForEyes = [.. hints]);
            pickAxe.Node.AddComponent<Animator>();
        }));
        return (t, t.Node("PickAxe").GetComponent<MoveThings>()!, hints);
    }

    private static int Shown(Node[] hints) => hints.Count(h => h.ActiveSelf);

    [Fact]
    public void PickAxeHints_ShowThreeSecondsThenHideOneAndAHalfAndRepeat()
    {
        var (t, _, hints) = Dig();
        var timeline = new List<(float Time, int Shown)>();
        for (var s = 0.5f; s < 14f; s += 0.5f)
        {
            t.Run(0.5f);
            timeline.Add((s, Shown(hints)));
            Assert.False(hints[2].ActiveSelf, "a hint under an inactive stone is never chosen");
        }

        // Showing from 0 to 3, 4.5 to 7.5, 9 to 12; hidden in between.
        foreach (var (time, shown) in timeline)
        {
            var phase = time % 4.5f;
            if (Math.Abs(phase) < 0.01f || Math.Abs(phase - 3f) < 0.01f) continue; // the frame of a switch
            Assert.True((phase < 3f ? 1 : 0) == shown, $"at {time} s: {shown} hints shown");
        }
    }

    [Fact]
    public void PickAxeHints_DragHidesAtOnceAndAShortDragLeavesASecondCycleRunning()
    {
        var (t, pickAxe, hints) = Dig();
        t.Run(1f);
        Assert.Equal(1, Shown(hints));
        Assert.Equal(1, t.World.Scheduler.PendingCalls); // the activation's cycle

        pickAxe.OnDragBegin(new PointerEvent());
        Assert.Equal(0, Shown(hints));
        Assert.False(pickAxe.ForPickAxe);

        t.Run(1f); // shorter than the 1.5 s "SetOnn" scheduled at drag begin
        pickAxe.OnDragEnd(new PointerEvent());
        Assert.Equal(1, Shown(hints));
        Assert.True(pickAxe.ForPickAxe);

        t.Run(0.6f); // the drag begin's "SetOnn" has fired after the drag: a cycle of its own
        Assert.Equal(3, t.World.Scheduler.PendingCalls);
        Assert.InRange(Shown(hints), 1, 2);
    }

    [Fact]
    public void PickAxeHints_WithNoEligibleHintShowNothingAndKeepCycling()
    {
        var (t, _, hints) = Dig(anyEligible: false);
        t.Run(5f);
        Assert.Equal(0, Shown(hints));
        Assert.Empty(t.Log.Errors);

        hints[1].Parent!.SetActive(true); // between showings: the next one, at 9 s, finds it
        t.Run(4.2f);
        Assert.True(hints[1].ActiveSelf);
        Assert.Equal(1, t.World.Scheduler.PendingCalls);
    }
}
