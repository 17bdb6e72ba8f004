using System.Numerics;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Game.Tests.Support;
using DinoPlay.Game.Tools;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tests.Tools;

/// <summary>The shower and the drill fading dirt patches, when they stop, and how each of them finishes.</summary>
[Collection(GameStatics.Name)]
public sealed class DirtCleanTests
{
    private const float Dt = Levels.Dt;
    private const float Step = Levels.Step;
    /// <summary>
    /// Serves both as the patches' node name and as the cleaner's ChkName; the gum has another name
    /// and so acts as the stranger.
    /// </summary>
    private const string Dirt = "Dirt";

    /// <summary>
    /// Null until Build has run, since the scene's build callback assigns them.
    /// </summary>
    private MoveThings _tool = null!;
    private DirtClean _cleaner = null!;
    private MoveThings _next = null!;
    private Node _patchA = null!, _patchB = null!, _gum = null!;
    private Node _row = null!, _rowFirst = null!, _rowSecond = null!;
    private ParticleEffect _completed = null!;

    private ToolScene Build(string tool, int count)
    {
        GameStatics.Reset();
        var scene = new ToolScene(SceneNames.DoctorMode, (s, w) =>
        {
            _patchA = s.Target(w, Dirt, new Vector2(600f, 700f));
            _patchB = s.Target(w, Dirt, new Vector2(900f, 700f));
            // Starts 300 units from the nearer patch, out of contact; tests move it over a patch
            // when they need a second contact.
            _gum = s.Target(w, "Gum", new Vector2(1200f, 700f));
            _completed = Items.At(w, "Sparkle", s.Canvas, new Vector2(960f, 540f)).AddComponent<ParticleEffect>();
            _next = s.WaitingTool(w, "NextTool", new Vector2(1500f, 300f));

            // The drill's task panels: its next panel shows dirt in a tray (child 1); its next tool's row switches too.
            Items.At(w, "Tint", s.Task1, Vector2.Zero).AddComponent<Image>();
            // Has to be added after Tint: the drill's finish clears the image of the panel's child
            // 0 and later shows its child 1.
            Items.At(w, "DirtInTray", s.Task1, Vector2.Zero, active: false);
            ToolScene.Animated(s.Task1, ToolFinish.Out);
            _row = Items.At(w, "Row", s.Canvas, new Vector2(960f, 160f));
            ToolScene.Animated(_row, ToolFinish.Out);
            _rowFirst = Items.At(w, "RowFirst", _row, Vector2.Zero);
            _rowSecond = Items.At(w, "RowSecond", _row, Vector2.Zero, active: false);

            // The two targets differ: next is the task panel and NextTools the second entry of the
            // row. The shower's finish switches the panels, the drill's switches the row.
            _tool = s.Tool(w, tool, new Vector2(300f, 300f), m => { m.next = s.Task1; m.NextTools = _rowSecond; });
            // The head becomes child 0 and the water child 1. Both tools are read by these
            // indexes, so the order of creation matters.
            var head = Items.At(w, "Head", _tool.Node, Vector2.Zero);
            head.AddComponent<Image>();
            head.AddComponent<Animator>();
            Items.At(w, "Water", _tool.Node, Vector2.Zero).AddComponent<ParticleEffect>();
            _cleaner = _tool.Node.AddComponent(new DirtClean { ChkName = Dirt, count = count, completed = _completed, Next = _next.Node });
        });
        scene.Test.Step(1, Dt);
        return scene;
    }

    private static float Alpha(Node patch) => patch.Need<Image>().Color.A;

    /// <summary>
    /// The outcome depends on which contact was reported last before the shower left. With the
    /// patch last, the fade stops at 4 Steps. With the gum last, it runs on through the leaving
    /// frame and 4 more, 4 + 5 = 9 Steps.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Shower_LeavingAPatchStopsOnlyWhenTheLatestStayWasWithAPatch(bool foreignStayLast)
    {
        var s = Build(ToolNames.PipeShower, count: 2);
        // The boxes are 100 wide, so an offset of 40 leaves the gum overlapping a shower that is
        // put exactly on the patch.
        if (foreignStayLast) _gum.Position = _patchA.Position + new Vector3(40f, 0f, 0f); // overlaps the shower, reported after the patch

        s.Put(_tool.Node, _patchA, Dt);
        Assert.True(ToolScene.Playing(Channels.ShowerOnDirt));
        Assert.True(_tool.Node.GetChild(1).Need<ParticleEffect>().IsEmitting);
        s.Test.Step(3, Dt);
        Assert.Equal(1f - 4 * Step, Alpha(_patchA), Levels.Tolerance);

        s.PutAway(_tool.Node, Dt);
        s.Test.Step(4, Dt);
        // With the stranger's stay last, the patch goes on fading after the shower has left it.
        Assert.Equal(foreignStayLast ? 1f - 9 * Step : 1f - 4 * Step, Alpha(_patchA), Levels.Tolerance);
        Assert.True(_patchA.ActiveSelf);
    }

    /// <summary>
    /// The drill differs from the shower in two ways: the end of a stranger's contact stops it, and
    /// the level belongs to the tool, not to the patch it is on.
    /// </summary>
    [Fact]
    public void Drill_StopsOnAnyContactEndAndCarriesItsLevelToTheNextPatch()
    {
        var s = Build(ToolNames.Drill, count: 2);
        _gum.Position = _patchA.Position + new Vector3(40f, 0f, 0f);

        s.Put(_tool.Node, _patchA, Dt);
        s.Test.Step(7, Dt);
        Assert.Equal(1f - 8 * Step, Alpha(_patchA), Levels.Tolerance);

        _gum.Position = new Vector3(1200f, 700f, 0f); // only the stranger parts; the drill stays on the patch
        s.Test.Step(4, Dt);
        Assert.Equal(1f - 8 * Step, Alpha(_patchA), Levels.Tolerance);
        Assert.False(ToolScene.Playing(Channels.ShowerOnDirt)); // the water sound is the shower's only

        // This patch was still at full alpha. Its first frame takes it to 1 - 9 Steps, the drill's
        // 8 plus one, where a level of its own would give 1 - 1 Step.
        s.Put(_tool.Node, _patchB, Dt);                 // the new patch starts from the drill's level, one step down
        Assert.Equal(1f - 9 * Step, Alpha(_patchB), Levels.Tolerance);
        Assert.Equal(1f - 8 * Step, Alpha(_patchA), Levels.Tolerance);
        s.AssertNoFaults();
    }

    /// <summary>
    /// With two patches to clean, the first brings the count to 1, which ends the water but not the
    /// tool's turn.
    /// </summary>
    [Fact]
    public void Shower_ACleanedPatchThatIsNotTheLastStopsTheWaterAndTheToolStaysInHand()
    {
        var s = Build(ToolNames.PipeShower, count: 2);
        var water = _tool.Node.GetChild(1).Need<ParticleEffect>();
        water.Duration = 60f; // the shower's water runs while it is held, not for a second's burst
        s.Put(_tool.Node, _patchA, Dt);
        Assert.True(water.IsEmitting);

        // Together with the frame in Put this makes StepsToEmpty + 1 frames: the level reaches 0
        // on the one before last and the patch is cleaned on the last.
        s.Test.Step(Levels.StepsToEmpty, Dt);

        Assert.False(_patchA.ActiveSelf);
        Assert.False(water.IsEmitting);
        Assert.Equal(1, _cleaner.count);
        Assert.True(_tool.enabled);
        Assert.True(_patchB.ActiveSelf);
        s.AssertNoFaults();
    }

    [Fact]
    public void Shower_CleansItsLastPatchOnTheStepAfterZeroAndHandsOverToNext()
    {
        var s = Build(ToolNames.PipeShower, count: 1);
        s.Put(_tool.Node, _patchA, Dt);
        s.Test.Step(Levels.StepsToEmpty - 1, Dt);
        // Compared without a tolerance, so the level has to land on 0 itself after StepsToEmpty
        // frames; being at 0 is not yet enough to clean the patch.
        Assert.Equal(0f, Alpha(_patchA));               // faded out exactly, not yet cleaned
        Assert.True(_patchA.ActiveSelf);

        s.Test.Step(1, Dt);
        Assert.False(_patchA.ActiveSelf);
        Assert.False(ToolScene.Playing(Channels.ShowerOnDirt));
        Assert.True(ToolScene.Playing(Channels.PatchCleaned));
        Assert.True(_completed.IsEmitting);
        Assert.Equal(0, _cleaner.count);
        Assert.False(_tool.Node.GetChild(1).ActiveSelf);
        Assert.Equal(ToolScene.Dimmed, _tool.Node.Need<Image>().Color);
        Assert.False(_tool.enabled);
        Assert.Equal(Color.White, _next.Node.Need<Image>().Color);
        Assert.Equal(Color.White, _next.Node.GetChild(0).Need<Image>().Color);
        Assert.True(_next.enabled);
        Assert.Equal(ToolFinish.Out, s.Panels.Need<Animator>().CurrentState);
        Assert.False(s.Task0.ActiveSelf);               // the panels switch at once
        Assert.True(s.Task1.ActiveSelf);

        // Gives the tool time to glide back; by then it must stand at its stored pos again.
        s.Test.Run(0.5f, Dt);
        Assert.Equal(_tool.pos, _tool.Node.Position);
        s.AssertNoFaults();
    }

    /// <summary>The tool held on after its last patch, for longer than a patch takes to fade, touching something else as
    /// well: it finishes and hands over once, and the tool it handed over to is not switched on again once it has gone
    /// out of play itself.</summary>
    [Theory]
    [InlineData(ToolNames.PipeShower)]
    [InlineData(ToolNames.Drill)]
    public void Tool_HeldOnPastItsLastPatch_HandsOverOnce(string tool)
    {
        var s = Build(tool, count: 1);
        _gum.Position = _patchA.Position + new Vector3(40f, 0f, 0f); // its stay is reported last, so the patch's end stops no shower routine
        var log = ChannelLog.Begin();
        s.Put(_tool.Node, _patchA, Dt);
        s.Test.Step(Levels.StepsToEmpty + 1, Dt);
        Assert.False(_tool.enabled);
        _next.enabled = false;                          // the next tool's own turn is over
        _rowSecond.SetActive(false);

        s.Test.Step(3 * Levels.StepsToEmpty, Dt);       // the contact still held where the patch was

        Assert.Equal(0, _cleaner.count);
        Assert.Single(log.Take(), Channels.PatchCleaned);
        Assert.False(_next.enabled);
        Assert.False(_rowSecond.ActiveSelf);
        s.AssertNoFaults();
    }

    /// <summary>
    /// The drill's finish has two parts: tool, row and sounds change in the frame that cleans the
    /// patch, while the tray's dirt follows after a delay.
    /// </summary>
    [Fact]
    public void Drill_FinishSwitchesItsRowAtOnceAndShowsTheDirtTray1point1SecondsLater()
    {
        var s = Build(ToolNames.Drill, count: 1);
        // Moving the node by hand does not start the loop, so the test starts it; otherwise the
        // later check that it has stopped would prove nothing.
        SoundManager.instance!.PlayEffect_Loop(Channels.Drill); // as the drill's drag does
        s.Put(_tool.Node, _patchA, Dt);
        s.Test.Step(Levels.StepsToEmpty, Dt);

        Assert.False(_patchA.ActiveSelf);
        Assert.False(_tool.Node.GetChild(1).ActiveSelf);
        Assert.Equal(ToolScene.Dimmed, _tool.Node.Need<Image>().Color);
        Assert.Equal(ToolScene.Dimmed, _tool.Node.GetChild(0).Need<Image>().Color);
        Assert.False(_tool.enabled);
        Assert.Equal(Color.Clear, s.Task1.GetChild(0).Need<Image>().Color);
        Assert.Equal(ToolFinish.Out, _row.Need<Animator>().CurrentState);
        Assert.False(_rowFirst.ActiveSelf);             // the drill's task switch targets its NextTools
        Assert.True(_rowSecond.ActiveSelf);
        Assert.Equal(ToolFinish.Out, s.Task1.Need<Animator>().CurrentState);
        Assert.False(_tool.Node.GetChild(0).Need<Animator>().enabled);
        Assert.False(ToolScene.Playing(Channels.Drill));
        Assert.False(_next.enabled);                    // the drill hands over to no tool itself

        // A frame lasts 0.125 s, so 8 frames make 1.0 s, short of the 1.1 s delay, and the ninth
        // is the first to pass it.
        s.Test.Step(8, Dt);
        Assert.False(s.Task1.GetChild(1).ActiveSelf);
        s.Test.Step(1, Dt);                             // 1.125 s
        Assert.True(s.Task1.GetChild(1).ActiveSelf);
        s.AssertNoFaults();
    }
}
