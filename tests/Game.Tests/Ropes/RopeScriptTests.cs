/*
 * Runs Rope and RopeBridge in a small simulated world and checks how they hang, react to the
 * pointer, carry nodes and draw. Scene supplies one valid hook-and-weight rope and one bridge
 * between two posts, and optional callbacks change a script's fields for a single test. Most tests
 * build a world, step two frames so that the chains exist, then drive presses and read the chains'
 * points. The last test hands the same scene, with one fault in it, to the content checker
 * instead.
 */
using System.Numerics;
using DinoPlay.Game.Ropes;
using DinoPlay.Platform;
using DinoPlay.Game.Tests.Support;
using DinoPlay.Platform.Checking;
using DinoPlay.Platform.Drawing;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tests.Ropes;

public sealed class RopeScriptTests
{
    /// <summary>A hook with a 300-unit rope carrying a weight, and two posts 600 apart with a bridge and two flags.</summary>
    private static TestWorld Build(Action<Rope>? rope = null, Action<RopeBridge>? bridge = null) => new(TestWorld.Scene("S", Scene(rope, bridge)));

    /// <summary>
    /// Returns the builder rather than a world, so that Build can run it and the content checker
    /// can inspect it. The callbacks run after the valid fields are set and can therefore override
    /// or clear any of them.
    /// </summary>
    private static Action<World> Scene(Action<Rope>? rope, Action<RopeBridge>? bridge) => w =>
    {
        var hook = w.CreateNode("Hook");
        hook.Position = new Vector3(300f, 100f, 0f);
        var weight = w.CreateNode("Weight");
        // 300 units over 15 segments makes 20 a segment and points 0 to 15, so at rest point n
        // hangs near y = 100 + 20n.
        var r = w.CreateNode("Rope").AddComponent(new Rope { Anchor = hook, FreeEnd = weight, Length = 300f, Segments = 15, EndWeight = 3f });
        rope?.Invoke(r);
        var left = w.CreateNode("Left");
        left.Position = new Vector3(800f, 200f, 0f);
        var right = w.CreateNode("Right");
        right.Position = new Vector3(1400f, 200f, 0f);
        // The posts are 600 apart, so a slack of 1.1 gives 660 units of rope, or 33 for each of
        // the 20 segments.
        var b = w.CreateNode("Bridge").AddComponent(new RopeBridge
        {
            StartNode = left, EndNode = right, Slack = 1.1f, Segments = 20,
            Riders = [w.CreateNode("Flag A"), w.CreateNode("Flag B")],
        });
        bridge?.Invoke(b);
    };

    [Fact]
    public void Rope_PressNearItTakesTheNearestPoint_AndLetGoItSwingsBackToRest()
    {
        var t = Build();
        t.Step(2);
        var chain = t.Node("Rope").GetComponent<Rope>()!.Chain!;
        // Copied with ToArray, so the later motion can't change the shape that the end of the test
        // compares against.
        var rest = chain.Points.ToArray();
        var weight = t.Node("Weight").Position;
        // The hook's y of 100 plus the length of 300 puts the weight at 400; the 3 units of
        // tolerance leave room for a little stretch.
        Assert.True(MathF.Abs(weight.X - 300f) < 0.01f && MathF.Abs(weight.Y - 400f) < 3f, $"hanging straight down, weight and all: {weight}");

        var taken = chain.Points[5];
        t.Press(new Vector2(330f, 201f)); // 30 units right of the point near y = 200
        Assert.Equal(5, chain.HeldPoint);
        t.MoveTo(new Vector2(430f, 201f));
        t.Step(30);
        Assert.Equal(taken + new Vector2(100f, 0f), chain.Points[5]); // dragged by the pointer's movement, not snapped to it
        Assert.True(t.Node("Weight").Position.X > 330f, "the weight follows the pulled rope");
        t.Release();
        Assert.Equal(-1, chain.HeldPoint);
        t.Step(20);
        Assert.True(chain.MotionEnergy > 100f, "let go, it swings");
        t.Run(10f);
        // Compares point by point and takes the largest distance, so one stray point is enough to
        // fail.
        Assert.True(rest.Zip(chain.Points.ToArray(), Vector2.Distance).Max() < 1f, "and settles where it hung");
    }

    [Fact]
    public void Rope_PressBeyondReachIsNotTaken_ButAPressOnTheCarriedNodeTakesTheEnd()
    {
        var t = Build();
        t.Step(2);
        var chain = t.Node("Rope").GetComponent<Rope>()!.Chain!;
        // At x = 363 the press is 63 units from the rope, which hangs at x = 300.
        t.Press(new Vector2(300f + 48f + 5f + 10f, 250f)); // past the reach and half the width
        Assert.Equal(-1, chain.HeldPoint);
        t.Release();
        // About 76 units from the weight at (300, 400), farther than the press refused above, so
        // the carried node must be tested with a reach of its own. Point 15 is the rope's last.
        t.Press(new Vector2(370f, 430f)); // beside the weight, within its reach
        Assert.Equal(15, chain.HeldPoint);
        t.Release();
    }

    [Fact]
    public void Taps_SwingTheRopeSideways_AndBounceTheBridgeDown()
    {
        var t = Build();
        t.Step(2);
        var rope = t.Node("Rope").GetComponent<Rope>()!.Chain!;
        var bridge = t.Node("Bridge").GetComponent<RopeBridge>()!.Chain!;
        var middle = bridge.Points[10];

        // Ten units left of point 10, which rests near y = 300. No frame passes between press and
        // release, so this is a tap and not a drag.
        t.Press(new Vector2(290f, 300f));
        t.Release();
        t.Press(middle);
        t.Release();
        // Peaks are kept over 30 frames because a swinging point comes back, and its position in
        // the last frame alone could miss the push.
        var (right, down) = (0f, 0f);
        for (var i = 0; i < 30; i++)
        {
            t.Step();
            right = MathF.Max(right, rope.Points[10].X - 300f);
            down = MathF.Max(down, bridge.Points[10].Y - middle.Y);
        }
        Assert.True(right > 10f, $"a tap left of the rope pushes it right: {right}");
        Assert.True(down > 10f, $"a tap on the bridge bounces it down: {down}");
    }

    /// <summary>
    /// Moving the right post halves the span to 300, so the segment length must drop from 33 to
    /// 16.5 while the slack stays 1.1.
    /// </summary>
    [Fact]
    public void RopeBridge_KeepsItsSlackWhenItsPostsMove_AndCarriesItsRiders()
    {
        var t = Build();
        t.Step(2);
        var chain = t.Node("Bridge").GetComponent<RopeBridge>()!.Chain!;
        Assert.Equal(600f * 1.1f / 20f, chain.SegmentLength, 3);
        Assert.True(chain.Points[10].Y > 280f, $"it starts sagging: middle at {chain.Points[10]}");
        t.Node("Right").Position = new Vector3(1100f, 200f, 0f);
        t.Run(5f);
        Assert.Equal(300f * 1.1f / 20f, chain.SegmentLength, 3);
        Assert.Equal(new Vector2(1100f, 200f), chain.Points[^1]);
        var flags = new[] { t.Node("Flag A"), t.Node("Flag B") };
        // Two riders split 20 segments at 6.67 and 13.33, which round to points 7 and 13.
        Assert.Equal(new Vector3(chain.Points[7], 0f), flags[0].Position); // a third and two thirds of the way along
        Assert.Equal(new Vector3(chain.Points[13], 0f), flags[1].Position);
    }

    [Fact]
    public void Ropes_DrawOneLineEachWithTheirPointsInOrder_AndAllocateNothingAFrame()
    {
        var t = Build(bridge: b => { b.Color = Color.FromHex("#FF0000"); b.Width = 12f; });
        t.Step(2);
        var ropes = new[] { t.Node("Rope").GetComponent<Rope>()!.Chain!, t.Node("Bridge").GetComponent<RopeBridge>()!.Chain! };
        // The same list is reused for each later draw, so its first growth happens before the
        // measurement starts.
        var list = new DrawList();
        t.World.Draw(list);
        var lines = Enumerable.Range(0, list.Count).Select(i => list[i]).Where(item => item.Kind == DrawKind.Line).ToArray();
        Assert.Equal(2, lines.Length);
        for (var i = 0; i < 2; i++) Assert.Equal(ropes[i].Points.ToArray(), list.PointsOf(lines[i]).ToArray());
        Assert.Equal((Color.FromHex("#FF0000"), 12f), (lines[1].Tint, lines[1].Width));

        // Pulls the bridge and lets it go, so that the measured frames simulate real movement; the
        // steps after the release run before counting begins.
        t.Press(ropes[1].Points[10]);
        t.MoveTo(ropes[1].Points[10] + new Vector2(30f, 80f));
        t.Step(10);
        t.Release();
        t.Step(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            t.Step();
            t.World.Draw(list);
        }
        // Read before the next assertion, whose message string could itself allocate.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(ropes[1].MotionEnergy > 1f, "the measured frames have a swinging rope");
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// Each row breaks one field of one script and leaves the other script valid, so the checker
    /// must report exactly one problem. A slack of 0.9 would give 540 units of rope for a span of
    /// 600.
    /// </summary>
    public static TheoryData<string, Action<Rope>?, Action<RopeBridge>?, string> MissingNodes => new()
    {
        { "a rope without its anchor", r => r.Anchor = null, null, "Rope on 'Rope': Anchor is not set" },
        { "a bridge without its end", null, b => b.EndNode = null, "RopeBridge on 'Bridge': EndNode is not set" },
        { "a bridge without its start", null, b => b.StartNode = null, "RopeBridge on 'Bridge': StartNode is not set" },
        { "a bridge shorter than its span", null, b => b.Slack = 0.9f, "RopeBridge on 'Bridge': Slack must be at least 1" },
    };

    [Theory]
    [MemberData(nameof(MissingNodes))]
    public void RopeScripts_NameWhatTheyLackByScenePathAndField(string fault, Action<Rope>? rope, Action<RopeBridge>? bridge, string expected)
    {
        var problems = ContentChecker.Check([new SceneDefinition("S", Scene(rope, bridge))], 0);
        // Matches only the start of the message, so its wording may continue after the expected
        // text; the fault's name serves just to label a failure.
        Assert.True(problems.Count == 1 && problems[0].StartsWith("[S] " + expected), $"{fault}: {string.Join(" | ", problems)}");
    }
}
