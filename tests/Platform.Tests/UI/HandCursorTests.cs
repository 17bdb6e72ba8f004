/*
 * Checks a hand pointer moved by direct calls, with no frames run. Tests that measure movement
 * first place it with FollowMouse, then call Steer with a direction, a frame time and the canvas
 * size, and compare the distance with HandCursor's own speed constants. The target tests share the
 * layout built by Targets, which UsableTargets turns into points and JumpToNext steps through.
 */
using System.Numerics;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Tests.UI;

public class HandCursorTests
{
    private static readonly Vector2 Canvas = new(1920f, 1080f);
    private const float Frame = 1 / 60f;

    [Fact]
    public void Steer_StartsSlowAndEasesToFullSpeed()
    {
        var hand = new HandCursor();
        hand.FollowMouse(new Vector2(100f, 500f));

        hand.Steer(Vector2.UnitX, Frame, Canvas);
        var first = hand.Position.X - 100f;
        // Holds the direction for at least EaseSeconds beyond the first step, so the single step
        // measured next is at full speed.
        for (var t = 0f; t < HandCursor.EaseSeconds; t += Frame) hand.Steer(Vector2.UnitX, Frame, Canvas);
        var before = hand.Position.X;
        hand.Steer(Vector2.UnitX, Frame, Canvas);
        var eased = hand.Position.X - before;

        // The upper bound leaves room for the little easing gained within the first frame.
        Assert.InRange(first, HandCursor.SlowSpeed * Frame * 0.99f, HandCursor.SlowSpeed * Frame * 1.05f);
        Assert.Equal(HandCursor.FullSpeed * Frame, eased, 3);
        Assert.Equal(500f, hand.Position.Y);
        Assert.True(hand.Visible);
    }

    [Fact]
    public void Steer_APauseStartsSlowAgain_ADiagonalIsNoFaster_AndTheCanvasHoldsIt()
    {
        var hand = new HandCursor();
        hand.FollowMouse(new Vector2(960f, 540f));
        for (var i = 0; i < 120; i++) hand.Steer(Vector2.UnitX, Frame, Canvas);
        // A zero direction ends the hold, so the next step must be slow again despite the two
        // seconds of steering before it.
        hand.Steer(Vector2.Zero, Frame, Canvas);     // let go
        var x = hand.Position.X;
        // (-1, -1) is about 1.41 long; the step must still measure one SlowSpeed frame. It also
        // points away from the right edge, so the canvas limit cannot shorten it.
        hand.Steer(new Vector2(-1f, -1f), Frame, Canvas);
        var step = Vector2.Distance(hand.Position, new Vector2(x, 540f));
        Assert.Equal(HandCursor.SlowSpeed * Frame, step, 1);

        // Ten seconds towards the far corner must stop exactly on (1920, 1080): the canvas edge
        // itself is a permitted position.
        for (var i = 0; i < 600; i++) hand.Steer(new Vector2(1f, 1f), Frame, Canvas);
        Assert.Equal(Canvas, hand.Position);
    }

    [Fact]
    public void Steer_IgnoresAStickInsideItsDeadZone_AndScalesWithDeflection()
    {
        var hand = new HandCursor();
        hand.FollowMouse(new Vector2(960f, 540f));
        // This deflection is about 0.22 long. Being ignored means that it neither moves the hand
        // nor shows it again after FollowMouse hid it.
        hand.Steer(new Vector2(0.2f, 0.1f), Frame, Canvas);
        Assert.Equal(new Vector2(960f, 540f), hand.Position);
        Assert.False(hand.Visible);

        // Half deflection gives half of SlowSpeed, and the ignored input before it must not have
        // started the easing.
        hand.Steer(new Vector2(0f, 0.5f), Frame, Canvas);
        Assert.InRange(hand.Position.Y - 540f, 0.5f * HandCursor.SlowSpeed * Frame * 0.99f, 0.5f * HandCursor.SlowSpeed * Frame * 1.05f);
    }

    [Fact]
    public void FollowMouse_HidesTheHandWhereTheMouseIs()
    {
        var hand = new HandCursor();
        // Steering shows the hand first, so the hidden state checked below is FollowMouse's doing.
        hand.Steer(Vector2.UnitY, Frame, Canvas);
        Assert.True(hand.Visible);

        hand.FollowMouse(new Vector2(300f, 200f));

        Assert.False(hand.Visible);
        Assert.Equal(new Vector2(300f, 200f), hand.Position);
    }

    /// <summary>A live tool "T", a disabled tool "Off", a tool "Under" covered by a box drawn above it, a button "B", a
    /// button that takes no presses "NoPress" and a button on an inactive node "Hidden".</summary>
    private static World Targets()
    {
        return UIScene.Build(w =>
        {
            // Buttons are created before the tools, so a result with tools first cannot come from
            // creation order.
            UIScene.Box(w, "B", new(1500f, 200f), new(100f, 100f)).AddComponent<Button>();
            UIScene.Box(w, "NoPress", new(1500f, 400f), new(100f, 100f)).AddComponent<Button>().Interactable = false;
            var hidden = UIScene.Box(w, "Hidden", new(1500f, 600f), new(100f, 100f));
            hidden.AddComponent<Button>();
            hidden.SetActive(false);
            UIScene.Box(w, "T", new(300f, 300f), new(120f, 80f)).AddComponent<PointerRecorder>();
            UIScene.Box(w, "Off", new(300f, 600f), new(120f, 80f)).AddComponent<PointerRecorder>().enabled = false;
            UIScene.Box(w, "Under", new(700f, 300f), new(120f, 80f)).AddComponent<PointerRecorder>();
            // Same centre as "Under" but larger, so a press at that tool's centre lands on this
            // box, which has no script to take it.
            UIScene.Box(w, "Cover", new(700f, 300f), new(300f, 300f));
        });
    }

    [Fact]
    public void UsableTargets_ToolsFirstThenButtons_OnlyWhatAPressThereWouldReach()
    {
        var points = new List<Vector2>();

        UsableTargets.Collect(Targets(), points);

        Assert.Equal(new[] { new Vector2(300f, 300f), new Vector2(1500f, 200f) }, points);
    }

    [Fact]
    public void JumpToNext_CyclesThroughTheTargets_FromTheOneTheHandIsOn()
    {
        var world = Targets();
        var hand = new HandCursor();
        var scratch = new List<Vector2>();
        hand.FollowMouse(new Vector2(1000f, 1000f)); // on nothing: the first target

        var visited = new List<Vector2>();
        // Two targets and three jumps, so the last one has to wrap round to the first.
        for (var i = 0; i < 3; i++)
        {
            Assert.True(hand.JumpToNext(world, scratch));
            visited.Add(hand.Position);
        }

        Assert.Equal(new[] { new Vector2(300f, 300f), new Vector2(1500f, 200f), new Vector2(300f, 300f) }, visited);
        Assert.True(hand.Visible);
        // With no targets the jump reports false, even when handed a list already used for earlier
        // jumps.
        Assert.False(hand.JumpToNext(UIScene.Build(_ => { }), scratch));
    }
}
