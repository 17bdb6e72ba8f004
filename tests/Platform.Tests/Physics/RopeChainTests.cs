/*
 * Tests the rope simulation through its points: settling, symmetry, loss of energy, frame rate,
 * long frames, moved ends, holding, and nodes placed along it. Fixture builds a fresh world with a
 * bridge between two posts or a rope hanging from the left one, and its Run moves time on in equal
 * frames. The tests then compare the points with the posts at (400, 300) and (1000, 300), with the
 * rest lengths, or with another rope's shape. Y grows downward, so a sagging point has a larger Y
 * than the posts.
 */
using System.Numerics;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Tests.Physics;

public sealed class RopeChainTests
{
    /// <summary>A world with two posts 600 units apart and a rope of 20 segments between them or hanging from the left one.</summary>
    private sealed class Fixture
    {
        public readonly World World;
        public readonly Node Left, Right;
        public readonly RopeChain Rope;

        public Fixture(bool bridge, float slack = 1.1f, bool horizontal = false)
        {
            World = new World(new[] { new SceneDefinition("S", w =>
            {
                w.CreateNode("Left").Position = new Vector3(400f, 300f, 0f);
                w.CreateNode("Right").Position = new Vector3(1000f, 300f, 0f);
                w.CreateNode("Rope");
            }) });
            World.Start();
            Left = World.Find("Left")!;
            Right = World.Find("Right")!;
            // A sideways rope needs the right post as its end while Build lays it out; the end is
            // cleared only afterwards.
            Rope = World.Find("Rope")!.AddComponent(new RopeChain { Start = Left, End = bridge || horizontal ? Right : null });
            // A bridge shares the gap times the slack among its segments: 600 * 1.1 / 20 = 33
            // units each, 660 in all, which leaves it 60 to sag with. Otherwise 20 segments of 30
            // make 600, just the distance between the posts.
            Rope.Build(20, bridge ? 600f * slack / 20 : 30f);
            if (horizontal) Rope.End = null; // laid out sideways to the right, then let go: it swings down
        }

        public void Run(float seconds, float frame)
        {
            // Rounded, because the quotient can fall just short of a whole number and a plain cast
            // would then lose a frame.
            var frames = (int)MathF.Round(seconds / frame);
            for (var i = 0; i < frames; i++) World.Frame(frame, InputState.None);
        }

        /// <summary>
        /// A copy, so a shape taken earlier can still be compared after the rope has moved on.
        /// </summary>
        public Vector2[] Shape() => Rope.Points.ToArray();
    }

    /// <summary>
    /// The largest relative error of any segment, too long or too short: 33.33 units where 33 is
    /// the rest length gives 0.01.
    /// </summary>
    private static float WorstStretch(RopeChain rope)
    {
        var worst = 0f;
        var p = rope.Points;
        for (var i = 0; i + 1 < p.Length; i++)
            worst = MathF.Max(worst, MathF.Abs(Vector2.Distance(p[i], p[i + 1]) / rope.SegmentLength - 1f));
        return worst;
    }

    /// <summary>
    /// Points are paired by index, and Zip stops at the shorter array, so both shapes need the same
    /// number of segments.
    /// </summary>
    private static float WorstGap(Vector2[] a, Vector2[] b) => a.Zip(b, Vector2.Distance).Max();

    /// <summary>
    /// Each name must match a case label in the test below letter for letter; one without a case
    /// ends in the ArgumentException.
    /// </summary>
    public static TheoryData<string> Invariants => new()
    {
        "hanging rope settles within 1 % of its rest lengths",
        "sagging bridge settles within 1 % of its rest lengths",
        "symmetric bridge hangs symmetric",
        "energy falls over time",
        "same shape after 1 s at 30, 60 and 144 frames a second",
        "same rest shape through a 250 ms frame",
        "end node jumping across the canvas: no NaN, no explosion, settles",
        "bridge follows its end nodes",
    };

    [Theory]
    [MemberData(nameof(Invariants))]
    public void RopeChain_KeepsItsInvariants(string invariant)
    {
        switch (invariant)
        {
            case "hanging rope settles within 1 % of its rest lengths":
            {
                var f = new Fixture(bridge: false, horizontal: true);
                f.Run(8f, 1f / 60);
                Assert.True(WorstStretch(f.Rope) < 0.01f, $"stretch {WorstStretch(f.Rope):P2}");
                var bottom = f.Rope.Points[^1];
                Assert.InRange(bottom.X, 399f, 401f); // straight down from the anchor
                // Twenty segments of 30 hang 600 below the anchor at 300, so the free end belongs
                // at 900, give or take 6.
                Assert.InRange(bottom.Y, 300f + 600f * 0.99f, 300f + 600f * 1.01f);
                break;
            }
            case "sagging bridge settles within 1 % of its rest lengths":
            {
                var f = new Fixture(bridge: true);
                f.Run(6f, 1f / 60);
                Assert.True(WorstStretch(f.Rope) < 0.01f, $"stretch {WorstStretch(f.Rope):P2}");
                // Point 10 is the middle of the 21. A smooth curve 660 long across a 600 gap sags
                // about 120, so 100 leaves some room.
                Assert.True(f.Rope.Points[10].Y > 300f + 100f, $"the middle hangs at {f.Rope.Points[10].Y}, it should sag");
                break;
            }
            case "symmetric bridge hangs symmetric":
            {
                var f = new Fixture(bridge: true);
                f.Run(6f, 1f / 60);
                var p = f.Rope.Points;
                for (var i = 0; i < p.Length; i++)
                {
                    var mirror = p[p.Length - 1 - i];
                    // The posts' X values add up to 400 + 1000 = 1400, and so must those of every
                    // mirrored pair; point 10 is its own mirror.
                    Assert.InRange(p[i].X + mirror.X, 1400f - 1f, 1400f + 1f);
                    Assert.InRange(p[i].Y - mirror.Y, -1f, 1f);
                }
                break;
            }
            case "energy falls over time":
            {
                var f = new Fixture(bridge: false, horizontal: true);
                // Energy is read at 0.5, 2.5 and 8.5 s. The first reading must show real motion,
                // or the falls checked after it would prove nothing.
                f.Run(0.5f, 1f / 60);
                var early = f.Rope.MotionEnergy;
                f.Run(2f, 1f / 60);
                var later = f.Rope.MotionEnergy;
                f.Run(6f, 1f / 60);
                var late = f.Rope.MotionEnergy;
                Assert.True(early > 1000f, $"a rope let go sideways should be moving, energy {early}");
                Assert.True(later < early && late < later * 0.1f, $"energy {early} -> {later} -> {late}");
                Assert.True(late < early * 1e-3f, $"still moving: energy {late} of {early} at the start");
                break;
            }
            case "same shape after 1 s at 30, 60 and 144 frames a second":
            {
                // The shapes are compared in mid-swing, where a dependence on the frame rate
                // shows; ropes at rest could agree in spite of it.
                var shapes = new[] { 30f, 60f, 144f }.Select(rate =>
                {
                    var f = new Fixture(bridge: false, horizontal: true);
                    f.Run(1f, 1f / rate);
                    return f.Shape();
                }).ToArray();
                Assert.True(shapes[0][^1].Y > 500f, "after a second the rope should be swinging down, not resting sideways");
                Assert.True(WorstGap(shapes[0], shapes[1]) < 2f, $"30 vs 60: {WorstGap(shapes[0], shapes[1])}");
                Assert.True(WorstGap(shapes[1], shapes[2]) < 2f, $"60 vs 144: {WorstGap(shapes[1], shapes[2])}");
                break;
            }
            case "same rest shape through a 250 ms frame":
            {
                var smooth = new Fixture(bridge: true);
                smooth.Run(8f, 1f / 60);
                var stalled = new Fixture(bridge: true);
                stalled.Run(0.5f, 1f / 60);
                stalled.World.Frame(0.25f, InputState.None);
                Assert.All(stalled.Rope.Points.ToArray(), p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y)));
                // 0.5 + 0.25 + 7.25 s makes the same 8 s as the smooth run.
                stalled.Run(7.25f, 1f / 60);
                Assert.True(WorstGap(smooth.Shape(), stalled.Shape()) < 0.5f, $"gap {WorstGap(smooth.Shape(), stalled.Shape())}");
                break;
            }
            case "end node jumping across the canvas: no NaN, no explosion, settles":
            {
                var f = new Fixture(bridge: true);
                f.Run(1f, 1f / 60);
                // The posts are now about 1677 units apart, far more than the 660 of rope, so the
                // segments cannot keep their rest lengths.
                f.Right.Position = new Vector3(1900f, 1050f, 0f);
                // Checked after each frame, since a burst in the middle could be gone by the end
                // of the second.
                for (var i = 0; i < 60; i++)
                {
                    f.World.Frame(1f / 60, InputState.None);
                    foreach (var p in f.Rope.Points)
                    {
                        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"point {p} after the jump");
                        Assert.InRange(p.X, -500f, 2500f);
                        Assert.InRange(p.Y, -500f, 2500f);
                    }
                }
                // The post goes back first, because the rope can only return to its rest lengths
                // when its ends are within its reach.
                f.Right.Position = new Vector3(1000f, 300f, 0f);
                f.Run(8f, 1f / 60);
                Assert.True(WorstStretch(f.Rope) < 0.01f, $"stretch {WorstStretch(f.Rope):P2}");
                break;
            }
            case "bridge follows its end nodes":
            {
                var f = new Fixture(bridge: true);
                f.Run(1f, 1f / 60);
                f.Left.Position = new Vector3(450f, 250f, 0f);
                f.Right.Position = new Vector3(950f, 350f, 0f);
                f.Run(4f, 1f / 60);
                // Exact equality: the end points are set on their nodes, not drawn toward them.
                Assert.Equal(new Vector2(450f, 250f), f.Rope.Points[0]);
                Assert.Equal(new Vector2(950f, 350f), f.Rope.Points[^1]);
                Assert.True(f.Rope.Points[10].Y > 300f + 50f, "the moved bridge should still sag");
                break;
            }
            default:
                throw new ArgumentException(invariant);
        }
    }

    [Fact]
    public void RopeChain_StepsAfterTweens_SoItsEndIsWhereTheFrameLeftTheEndNode()
    {
        var f = new Fixture(bridge: true);
        // The move takes 30 frames and the loop runs 20, so the node is still moving at every
        // check. A rope stepped before the tweens would be one frame behind.
        f.World.Tweens.MoveTo(f.Right, new Vector3(1200f, 500f, 0f), 0.5f);
        for (var i = 0; i < 20; i++)
        {
            f.World.Frame(1f / 60, InputState.None);
            Assert.Equal(new Vector2(f.Right.Position.X, f.Right.Position.Y), f.Rope.Points[^1]);
        }
        // Makes sure the end has left its starting place; without motion the checks in the loop
        // would pass in any order of steps.
        Assert.NotEqual(new Vector2(1000f, 300f), f.Rope.Points[^1]);
    }

    [Fact]
    public void RopeChain_HeldPointFollowsTheHoldAndSwingsBackWhenLetGo()
    {
        var f = new Fixture(bridge: false);
        f.Run(0.2f, 1f / 60);
        var rest = f.Shape();
        // Point 20 is the last one, the free end of the hanging rope.
        f.Rope.Hold(20, f.Rope.Points[20]);
        for (var i = 1; i <= 30; i++)
        {
            // The hold ends at (400 + 300, 900 - 150) = (700, 750), about 541 units from the
            // anchor. The whole path stays within the rope's 600, so following it needs no
            // stretch.
            f.Rope.MoveHold(new Vector2(400f + i * 10f, 900f - i * 5f));
            f.World.Frame(1f / 60, InputState.None);
        }
        Assert.Equal(new Vector2(700f, 750f), f.Rope.Points[20]);
        Assert.True(WorstStretch(f.Rope) < 0.02f, $"a pulled rope keeps its length: stretch {WorstStretch(f.Rope):P2}");
        f.Rope.Release();
        f.Run(0.3f, 1f / 60);
        Assert.True(f.Rope.MotionEnergy > 1000f, "let go, the rope swings");
        f.Run(8f, 1f / 60);
        // The rope started out hanging, so the shape taken before the pull serves as its rest
        // shape.
        Assert.True(WorstGap(rest, f.Shape()) < 1f, $"settled {WorstGap(rest, f.Shape())} units from its rest shape");
    }

    [Fact]
    public void RopeChain_CarriedNodeAndRidersArePlacedAndTurnedAlongIt()
    {
        var f = new Fixture(bridge: false, horizontal: true);
        var weight = f.World.CreateNode("Weight");
        f.Rope.Carried = weight;
        f.World.Frame(1f / 60, InputState.None);
        var end = f.Rope.Points[^1];
        Assert.Equal(new Vector3(end, 0f), weight.Position);
        Assert.InRange(weight.LocalAngle, -91f, -89f); // the rope runs along +x: hanging along it, the node's y axis points right

        var bridge = new Fixture(bridge: true);
        // Three riders divide the 20 segments into quarters, which puts them at points 5, 10 and
        // 15.
        var flags = new[] { bridge.World.CreateNode("Flag 1"), bridge.World.CreateNode("Flag 2"), bridge.World.CreateNode("Flag 3") };
        bridge.Rope.Riders.AddRange(flags);
        bridge.Run(6f, 1f / 60);
        var p = bridge.Rope.Points;
        Assert.Equal(new Vector3(p[5], 0f), flags[0].Position);
        Assert.Equal(new Vector3(p[10], 0f), flags[1].Position);
        Assert.Equal(new Vector3(p[15], 0f), flags[2].Position);
        Assert.True(flags[0].LocalAngle > 5f && flags[2].LocalAngle < -5f, "riders turn with the rope's slope, down on the left, up on the right");
        // The middle rider sits at the lowest part of the sag, where the rope runs level.
        Assert.InRange(flags[1].LocalAngle, -1f, 1f);
    }
}
