/*
 * Tests the contact callbacks of trigger physics through TriggerScene, which holds a 10 x 10 box
 * called Mover and the boxes a test adds. Each box carries a ContactRecorder that writes to one
 * shared log. StepWithMoverAt places the mover and calls Step, which clears the log, runs one
 * frame and returns the lines heard in it, so each result covers that frame alone. A contact
 * begins on the first step that finds an overlap, stays on later ones and ends on the first step
 * without it. Results are sorted where a test does not depend on the order of pairs.
 */
using System.Numerics;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Tests.Physics;

public sealed class TriggerPhysicsTests
{
    /// <summary>
    /// Zone spans -5 to 5 on both axes and the mover is the same size, so they overlap while their
    /// centres are less than 10 apart on each axis. By default the mover brings both the trigger
    /// and the body, and the zone is a plain box.
    /// </summary>
    private static TriggerScene WithZone(bool zoneTrigger = false, bool zoneBody = false, bool moverTrigger = true, bool moverBody = true) =>
        new((s, w) => s.Box(w, "Zone", new Vector2(0, 0), new Vector2(10, 10), zoneTrigger, zoneBody), moverTrigger, moverBody);

    [Fact]
    public void Contact_BeginsStaysAndEndsAsABoxMovesThrough()
    {
        var s = WithZone();
        Assert.Empty(s.StepWithMoverAt(-20));
        // At -9 the boxes overlap by 1, and at (9, 9) below just by a 1 x 1 corner. Both sides of
        // a pair are told, the mover first here.
        Assert.Equal(new[] { "Mover Begin Zone", "Zone Begin Mover" }, s.StepWithMoverAt(-9));
        Assert.Equal(new[] { "Mover Stay Zone", "Zone Stay Mover" }, s.StepWithMoverAt(0));
        Assert.Equal(new[] { "Mover Stay Zone", "Zone Stay Mover" }, s.StepWithMoverAt(9, 9));
        Assert.Equal(new[] { "Mover End Zone", "Zone End Mover" }, s.StepWithMoverAt(20));
        Assert.Empty(s.StepWithMoverAt(30));
        // An ended pair must also leave the physics' own count, not just fall silent.
        Assert.Equal(0, s.World.Physics.ContactCount);
    }

    [Theory]
    [InlineData(true, false, true, false, true)]   // trigger with a body meets a plain box
    [InlineData(false, true, true, false, true)]   // plain box with a body meets a trigger
    [InlineData(false, true, false, true, true)]   // the trigger's own node has the body
    [InlineData(false, false, true, false, false)] // no trigger
    [InlineData(true, true, false, false, false)]  // no body
    public void Contact_NeedsATriggerAndABody(bool moverTrigger, bool zoneTrigger, bool moverBody, bool zoneBody, bool touches)
    {
        var s = WithZone(zoneTrigger, zoneBody, moverTrigger, moverBody);
        // At 1 the boxes overlap by 9, so the flags alone decide. One trigger and one body are
        // enough, whichever side each is on.
        Assert.Equal(touches, s.StepWithMoverAt(1).Length > 0);
    }

    [Theory]
    [InlineData("disable mover collider")]
    [InlineData("disable zone collider")]
    [InlineData("deactivate zone")]
    [InlineData("deactivate zone's parent")]
    [InlineData("destroy zone")]
    public void Contact_EndsWhenAColliderStopsTakingPart(string change)
    {
        var s = new TriggerScene((s, w) =>
        {
            // The zone gets a parent so that one case can hide it through its ancestor and leave
            // its own switch alone.
            var parent = w.CreateNode("Parent");
            s.Box(w, "Zone", Vector2.Zero, new Vector2(10, 10), parent: parent);
        });
        // The contact has to begin first, since an end is sent just for a contact that began.
        s.StepWithMoverAt(0);
        var zone = s["Zone"];
        switch (change)
        {
            case "disable mover collider": s.Mover.GetComponent<BoxCollider2D>()!.enabled = false; break;
            case "disable zone collider": zone.GetComponent<BoxCollider2D>()!.enabled = false; break;
            case "deactivate zone": zone.SetActive(false); break;
            case "deactivate zone's parent": zone.Parent!.SetActive(false); break;
            // The zero-second frame lets the destruction pass through a frame without moving time
            // on. The end must still come in the Step below, which clears the log before it runs.
            case "destroy zone": zone.Destroy(); s.Step(0); break;
        }

        // Nothing moves in this step, so an end can come just from the change made above.
        var heard = s.Step();

        Assert.Contains("Mover End Zone", heard);
        Assert.Equal(change != "destroy zone", heard.Contains("Zone End Mover")); // a destroyed script hears nothing
        Assert.Empty(s.Step());
    }

    [Fact]
    public void Contact_ReachesDisabledScripts()
    {
        var s = WithZone();
        // The recorders are disabled before the first step, so begin, stay and end must all reach
        // a script that is already off.
        foreach (var r in s["Zone"].GetComponents<ContactRecorder>()) r.enabled = false;

        Assert.Contains("Zone Begin Mover", s.StepWithMoverAt(0));
        Assert.Contains("Zone Stay Mover", s.StepWithMoverAt(1));
        Assert.Contains("Zone End Mover", s.StepWithMoverAt(50));
    }

    [Fact]
    public void Contact_CallbackDeactivatingNodesDoesNotBreakTheStep()
    {
        // The mover breaks every stone it touches, like a pick-axe; two stones are touched in the same step.
        var s = new TriggerScene((s, w) =>
        {
            s.Box(w, "StoneA", new Vector2(-4, 0), new Vector2(10, 10));
            s.Box(w, "StoneB", new Vector2(4, 0), new Vector2(10, 10));
        });
        s.Mover.GetComponent<ContactRecorder>()!.OnBegin = other => other.Node.SetActive(false);

        var first = s.StepWithMoverAt(0);
        // Two pairs with two sides each make four lines: a stone still hears its own begin
        // although the mover's callback has just hidden it.
        Assert.Equal(4, first.Length);
        Assert.Contains("Mover Begin StoneA", first);
        Assert.Contains("Mover Begin StoneB", first);
        var second = s.Step();
        Assert.Equal(new[] { "Mover End StoneA", "Mover End StoneB", "StoneA End Mover", "StoneB End Mover" }, second.Order());
        // The world writes script faults to this log, so an empty one shows that changing nodes
        // inside a callback raised nothing.
        Assert.Empty(s.Errors.Errors);
    }

    [Fact]
    public void Contact_BeginIsDroppedWhenAnEarlierCallbackOfTheStepTookItsColliderOut()
    {
        // The mover's first begin deactivates the mover itself: its second contact of that step never begins, so it never ends.
        var s = new TriggerScene((s, w) =>
        {
            s.Box(w, "StoneA", new Vector2(-4, 0), new Vector2(10, 10));
            s.Box(w, "StoneB", new Vector2(4, 0), new Vector2(10, 10));
        });
        s.Mover.GetComponent<ContactRecorder>()!.OnBegin = _ => s.Mover.SetActive(false);

        var begins = s.StepWithMoverAt(0).Where(l => l.StartsWith("Mover Begin")).ToArray();
        // Either stone may come first, so its name is cut from the one line heard: "Mover Begin
        // StoneA" gives "StoneA".
        var touched = Assert.Single(begins)["Mover Begin ".Length..];

        Assert.Equal(new[] { $"Mover End {touched}", $"{touched} End Mover" }, s.Step().Order());
    }

    [Fact]
    public void Contact_FaultInOneScriptStillReachesTheOthers()
    {
        var s = WithZone();
        // The recorder logs its line before it calls OnBegin, so the throw comes after the mover's
        // begin is written.
        s.Mover.GetComponent<ContactRecorder>()!.OnBegin = _ => throw new InvalidOperationException("boom");

        Assert.Contains("Zone Begin Mover", s.StepWithMoverAt(0));
        // The fault does not undo the contact: it counts as begun, so the next step sends a stay,
        // even to the script that threw.
        Assert.Contains("Mover Stay Zone", s.Step());
        Assert.Single(s.Errors.Errors, e => e.Contains("OnContactBegin") && e.Contains("boom") && e.Contains("Mover"));
    }

    [Theory]
    [InlineData(0f, 30f, 30f, false)]    // unturned: the 100 x 10 bar misses a box 30 below its axis
    [InlineData(45f, 30f, 30f, true)]    // turned 45 degrees (clockwise on screen): the bar runs through (30, 30)
    [InlineData(45f, 30f, -30f, false)]  // ... and not through (30, -30), although the bar's bounds hold that point
    [InlineData(-45f, 30f, -30f, true)]
    public void Contact_FollowsTurnedBoxes(float degrees, float x, float y, bool touches)
    {
        // Turned by 45 degrees, the bar's axis passes through (30, 30), about 42 from the centre
        // and within its half length of 50. Its bounds reach about 39 each way, so they also hold
        // (30, -30), and only a test against the turned shape tells the two apart.
        var s = new TriggerScene((s, w) => s.Box(w, "Bar", Vector2.Zero, new Vector2(100, 10)).LocalAngle = degrees);
        Assert.Equal(touches, s.StepWithMoverAt(x, y).Contains("Mover Begin Bar"));
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(3f, true)]
    public void Contact_FollowsTheParentsScaleAndTheOffset(float parentScale, bool touches)
    {
        // A 10 x 10 box offset by (10, 0) under a parent at the origin: scaled by 3 it spans x 15..45 and reaches the mover at 40.
        var s = new TriggerScene((s, w) =>
        {
            var parent = w.CreateNode("Parent");
            parent.LocalScale = new Vector3(parentScale, parentScale, 1);
            s.Box(w, "Child", Vector2.Zero, new Vector2(10, 10), parent: parent).GetComponent<BoxCollider2D>()!.Offset = new Vector2(10, 0);
        });
        Assert.Equal(touches, s.StepWithMoverAt(50).Contains("Mover Begin Child"));
    }

    [Theory]
    [InlineData(0.1f, 5)]
    [InlineData(0.03f, 1)]
    [InlineData(10f, TriggerPhysics.MaxStepsPerFrame)]
    public void Contact_LongFrameRunsSeveralFixedSteps(float seconds, int steps)
    {
        var s = WithZone();
        // Both boxes start at the origin and so overlap from the first step. The mover then hears
        // one line per fixed step, which makes its lines a count of the steps. The 10 s frame
        // stops at the limit.
        var heard = s.Step(seconds).Where(l => l.StartsWith("Mover")).ToArray();
        Assert.Equal(steps, heard.Length);
        Assert.Equal("Mover Begin Zone", heard[0]);
        Assert.All(heard.Skip(1), l => Assert.Equal("Mover Stay Zone", l));
    }

    [Fact]
    public void Contact_ShortFramesAddUpToAStep()
    {
        var s = WithZone();
        // Time left over is carried on: 0.012 is too short for a step, 0.024 holds one, and what
        // remains after it plus another 0.012 is again too short.
        Assert.Empty(s.Step(0.012f));
        Assert.Contains("Mover Begin Zone", s.Step(0.012f));
        Assert.Empty(s.Step(0.012f));
    }

    [Fact]
    public void Contact_ManyBoxesFindOnlyTheOverlappingPairs()
    {
        // A row of 50 plain boxes 20 apart; the mover at 100 overlaps only the boxes at 100 and, touching edges, none else.
        var s = new TriggerScene((s, w) =>
        {
            for (var i = 0; i < 50; i++) s.Box(w, $"B{i}", new Vector2(i * 20, 0), new Vector2(10, 10));
        });
        Assert.Equal(new[] { "B5 Begin Mover", "Mover Begin B5" }, s.StepWithMoverAt(100).Order());
        // Moving from 100 to 120 leaves B5 and enters B6 within one step, so the end of one pair
        // and the begin of the other arrive together.
        Assert.Equal(new[] { "B5 End Mover", "B6 Begin Mover", "Mover Begin B6", "Mover End B5" }, s.StepWithMoverAt(120).Order());
    }
}
