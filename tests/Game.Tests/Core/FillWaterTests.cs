using System.Numerics;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Game.Tests.Support;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tests.Core;

/// <summary>The spray filling the water cup in the doctor scene, driven by real trigger contacts.</summary>
[Collection(GameStatics.Name)]
public sealed class FillWaterTests
{
    private const float Dt = Levels.Dt;
    private const float Step = Levels.Step;

    private ToolScene _scene;
    private MoveThings _spray = null!;
    private MoveThings _drainer = null!;
    private Node _water = null!;

    public FillWaterTests() => _scene = Build(TestWorld.DefaultSeed);

    private ToolScene Build(int seed)
    {
        GameStatics.Reset();
        _scene = new ToolScene(seed, SceneNames.DoctorMode, (s, w) =>
        {
            _water = s.Target(w, ToolNames.Water, new Vector2(600f, 300f));
            _water.Need<Image>().FillAmount = 0f;
            for (var i = 0; i < 5; i++)
            {
                var stage = Items.At(w, $"Stage{i}", _water, Vector2.Zero);
                stage.AddComponent<Image>();
                Items.At(w, "Shown", stage, Vector2.Zero, active: false);
                Items.At(w, "Hidden", stage, Vector2.Zero);
            }
            _drainer = s.WaitingTool(w, "Drainer", new Vector2(1200f, 300f));
            _spray = s.Tool(w, ToolNames.Spray, new Vector2(300f, 300f), m => { m.next = s.Task1; m.NextTools = _drainer.Node; });
            Items.At(w, "Jet", _spray.Node, Vector2.Zero);
        });
        _scene.Test.Step(1, Dt); // first frames: the spray takes its home position
        return _scene;
    }

    private float Level => _water.Need<Image>().FillAmount;

    private bool Applied(int stage) => _water.GetChild(stage).GetChild(0).ActiveSelf;

    private void AssertStage(int stage, bool applied)
    {
        var child = _water.GetChild(stage);
        Assert.Equal(applied, child.GetChild(0).ActiveSelf);
        Assert.Equal(!applied, child.Need<Image>().enabled);
        Assert.Equal(!applied, child.GetChild(1).ActiveSelf);
    }

    [Fact]
    public void FillWater_StagesAppearAtTheirLevelsAndTheSprayHandsOverOneStepAfterFull()
    {
        SoundManager.instance!.PlayEffect_Loop(Channels.Spraying); // as a drag of the spray would
        // Step at which each stage first shows: the first level at or past each band (0.2, 0.4, 0.6, 0.8) and full.
        int[] firstStep = [.. new[] { 0.2f, 0.4f, 0.6f, 0.8f, 1f }.Select(band => (int)MathF.Ceiling(band / Step))];

        var log = ChannelLog.Begin();
        _scene.Put(_spray.Node, _water, Dt); // the contact begins and the first step runs at once
        for (var step = 1; step <= Levels.StepsToEmpty; step++)
        {
            Assert.Equal(step * Step, Level, Levels.Tolerance);
            for (var stage = 0; stage < 5; stage++) AssertStage(stage, step >= firstStep[stage]);
            Assert.True(_spray.enabled, $"the spray handed over early, at step {step}");
            _scene.Test.Step(1, Dt);
        }

        // Step 33 finds the cup full: the spray puts itself away and the drainer takes over.
        // Two picks of the praise pool, nothing else.
        var praise = log.Take();
        Assert.Equal(2, praise.Length);
        Assert.All(praise, channel => Assert.InRange(channel, Channels.PraiseFirst, Channels.PraiseEnd - 1));
        Assert.False(ToolScene.Playing(Channels.Spraying));
        Assert.False(_spray.Node.GetChild(0).ActiveSelf);
        Assert.Equal(ToolScene.Dimmed, _spray.Node.Need<Image>().Color);
        Assert.False(_spray.enabled);
        Assert.Equal(Color.White, _drainer.Node.Need<Image>().Color);
        Assert.True(_drainer.enabled);
        Assert.Equal(ToolFinish.Out, _scene.Panels.Need<Platform.Animation.Animator>().CurrentState);
        Assert.True(_scene.Task0.ActiveSelf); // the panels switch 1.1 s later

        _scene.Test.Run(1.1f, Dt);
        Assert.False(_scene.Task0.ActiveSelf);
        Assert.True(_scene.Task1.ActiveSelf);
        Assert.Equal(_spray.pos, _spray.Node.Position); // glided home
        Assert.Equal(1f, Level);
        _scene.AssertNoFaults();
    }

    [Fact]
    public void FillWater_FullCupPlaysTwoPicksSpreadOverTheWholePraisePool()
    {
        var picks = new List<int>();
        for (var seed = 1; seed <= 60; seed++)
        {
            var scene = Build(seed);
            ToolScene.ClipsOnEveryChannel();               // a pick past the pool would sound too, and be counted
            var log = ChannelLog.Begin();
            scene.Put(_spray.Node, _water, Dt);
            scene.Test.Step(Levels.StepsToEmpty, Dt);      // full at the last step
            var played = log.Take();
            Assert.Equal(2, played.Length);
            picks.AddRange(played);
        }

        Assert.All(picks, channel => Assert.InRange(channel, Channels.PraiseFirst, Channels.PraiseEnd - 1));
        Assert.Equal((Channels.PraiseFirst, Channels.PraiseEnd - 1), (picks.Min(), picks.Max())); // both ends are drawn
    }

    [Fact]
    public void FillWater_ReleaseAtHalfKeepsTheLevelAndTheNextContactContinuesFromIt()
    {
        _scene.Test.Press(new Vector2(300f, 300f)); // press the spray where it stands
        _scene.Put(_spray.Node, _water, Dt);
        _scene.Test.Step(Levels.StepsToEmpty / 2 - 1, Dt);
        Assert.Equal(0.5f, Level);

        _scene.Test.Release();                   // stops the routine and glides the spray home
        _scene.Test.Step(8, Dt);
        Assert.Equal(0.5f, Level);
        Assert.Equal(_spray.pos, _spray.Node.Position);
        AssertStage(0, true);
        AssertStage(1, true);
        AssertStage(2, false);

        _scene.Put(_spray.Node, _water, Dt);
        Assert.Equal(0.5f + Step, Level, Levels.Tolerance);
        _scene.AssertNoFaults();
    }

    [Theory]
    // level at contact, length of the contact frame, the stage whose band that frame jumps over
    [InlineData(0.15f, 0.4f, 0)] // 0.15 -> 0.25: the band ends just below 0.25
    [InlineData(0.7f, 0.6f, 3)]  // 0.7 -> 0.85
    public void FillWater_ALongFrameSkipsAStageButTheFullStageAlwaysShows(float start, float longFrame, int skipped)
    {
        _water.Need<Image>().FillAmount = start;
        _scene.Put(_spray.Node, _water, longFrame);
        Assert.Equal(start + PlayTimings.LevelPerSecond * longFrame, Level, 5);

        _scene.Test.Step(30, Dt); // long enough to fill the rest, stage by stage
        Assert.Equal(1f, Level);
        Assert.False(Applied(skipped));
        Assert.True(Applied(4));
        Assert.False(_spray.enabled);
    }

    [Fact]
    public void FillWater_TwoContactsWithoutReleaseFillTwiceAsFast()
    {
        _scene.Put(_spray.Node, _water, Dt);  // routine 1, step 1
        _scene.PutAway(_spray.Node, Dt);       // leaving the water does not stop it
        Assert.Equal(2 * Step, Level, Levels.Tolerance);
        _scene.Put(_spray.Node, _water, Dt);  // routine 1 steps, routine 2 starts with its first step
        Assert.Equal(4 * Step, Level, Levels.Tolerance);

        _scene.Test.Step(4, Dt);
        Assert.Equal(12 * Step, Level, Levels.Tolerance);

        _scene.Test.Step(10, Dt);             // full after 10 more double steps; both routines hand over
        Assert.Equal(1f, Level);
        _scene.Test.Step(1, Dt);
        Assert.False(_spray.enabled);
        Assert.True(_drainer.enabled);
        _scene.AssertNoFaults();
    }
}
