/*
 * Lets a tool drain a cup's fill image by a fixed step each frame, and checks when draining
 * starts, pauses and finishes. Put, PutAway, Press, Release and Step move the tool and run the
 * frames, and Level reads the fill straight from the image. Once the level has fallen below zero
 * the finish runs in order: the cup's sound, splash and child change first, then the tool glides
 * home, dims and gives way to the next tool and panel. The last test cuts that order short by
 * leaving out the draggable item.
 */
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

/// <summary>The draining tool emptying the water cup while held, and handing over when the cup is empty.</summary>
[Collection(GameStatics.Name)]
public sealed class WaterFillTests
{
    private const float Dt = Levels.Dt;
    private const float Step = Levels.Step;

    private readonly ToolScene _scene;
    private MoveThings _tool = null!;
    private MoveThings _next = null!;
    private Node _water = null!, _stranger = null!;
    private ParticleEffect _completed = null!;

    public WaterFillTests()
    {
        GameStatics.Reset();
        _scene = new ToolScene(SceneNames.DoctorMode, (s, w) =>
        {
            _water = s.Target(w, ToolNames.Water, new Vector2(600f, 700f));
            // Two children are needed because the finish treats them differently: the first stays
            // active and the last is hidden.
            Items.At(w, "Stage", _water, Vector2.Zero);
            Items.At(w, "Surface", _water, Vector2.Zero);
            _stranger = s.Target(w, "Bucket", new Vector2(900f, 700f));
            _completed = Items.At(w, "Splash", s.Canvas, new Vector2(960f, 540f)).AddComponent<ParticleEffect>();
            _next = s.WaitingTool(w, "NextTool", new Vector2(1500f, 300f));
            // The tool carries its own hand-over targets: the panel to show next and the tool to
            // enable.
            _tool = s.Tool(w, "Sponge", new Vector2(300f, 300f), m => { m.next = s.Task1; m.NextTools = _next.Node; });
            _tool.Node.AddComponent(new WaterFill { completed = _completed });
        });
        _scene.Test.Step(1, Dt);
    }

    private float Level => _water.Need<Image>().FillAmount;

    [Fact]
    public void WaterFill_DrainsWhileHeldAlsoOffTheCupAndResumesAfterARelease()
    {
        _scene.Put(_tool.Node, _stranger, Dt);          // not the water: nothing happens
        Assert.False(ToolScene.Playing(Channels.Draining));
        Assert.Equal(1f, Level);

        // The point must match the bucket's position, since that is where the Put above left the
        // tool.
        _scene.Test.Press(new Vector2(900f, 700f));     // hold the tool where it stands
        _scene.Put(_tool.Node, _water, Dt);
        Assert.True(ToolScene.Playing(Channels.Draining));
        Assert.Equal(1f - Step, Level, Levels.Tolerance);
        _scene.PutAway(_tool.Node, Dt);                 // off the cup, still held: draining goes on
        _scene.Test.Step(6, Dt);
        // Eight steps: one frame from Put, one from PutAway and six from Step.
        Assert.Equal(1f - 8 * Step, Level, Levels.Tolerance);

        _scene.Test.Release();
        Assert.False(ToolScene.Playing(Channels.Draining));
        // Eight more frames without a hold must leave the level as it was.
        _scene.Test.Step(8, Dt);
        Assert.Equal(1f - 8 * Step, Level, Levels.Tolerance);

        // Contact alone starts draining again, with no press before it, and adds the ninth step to
        // the eight already drained.
        _scene.Put(_tool.Node, _water, Dt);             // the level is read from the cup again
        Assert.Equal(1f - 9 * Step, Level, Levels.Tolerance);
        _scene.AssertNoFaults();
    }

    [Fact]
    public void WaterFill_ACupAtZeroStillRunsOneStepThenTheToolHandsOver()
    {
        _water.Need<Image>().FillAmount = 0f;
        _scene.Put(_tool.Node, _water, Dt);
        Assert.True(_tool.enabled);                     // 0 is not below 0: one draining step
        Assert.True(_water.GetChild(1).ActiveSelf);

        // The second frame finds the level below zero and runs the whole finish in one go.
        _scene.Test.Step(1, Dt);
        Assert.False(ToolScene.Playing(Channels.Draining));
        Assert.True(ToolScene.Playing(Channels.WaterDrained));
        Assert.True(_completed.IsEmitting);
        Assert.True(_water.GetChild(0).ActiveSelf);
        Assert.False(_water.GetChild(1).ActiveSelf);    // the last child hides
        Assert.Equal(ToolScene.Dimmed, _tool.Node.Need<Image>().Color);
        Assert.False(_tool.enabled);
        Assert.Equal(Color.White, _next.Node.Need<Image>().Color);
        Assert.True(_next.enabled);
        Assert.Equal(ToolFinish.Out, _scene.Panels.Need<Animator>().CurrentState);
        Assert.False(_scene.Task0.ActiveSelf);          // the panels switch at once
        Assert.True(_scene.Task1.ActiveSelf);

        // Half a second gives the glide home time to end at the tool's stored position.
        _scene.Test.Run(0.5f, Dt);
        Assert.Equal(_tool.pos, _tool.Node.Position);
        _scene.AssertNoFaults();
    }

    /// <summary>
    /// The bare node has no MoveThings, so the finish fails when it needs one. What comes before
    /// that point has happened; dimming, the next tool and the panel switch have not.
    /// </summary>
    [Fact]
    public void WaterFill_WithoutADraggableItemTheFinishStopsAfterTheCupStepsWithTheDrainSoundOff()
    {
        var node = _scene.Bare(_scene.World, "Sponge2", new Vector2(1200f, 1000f));
        node.AddComponent(new WaterFill { completed = _completed });
        _water.Need<Image>().FillAmount = 0f;
        _scene.Put(node, _water, Dt);

        _scene.Test.Step(1, Dt);                        // empty: the finish runs up to the glide home and stops
        Assert.False(ToolScene.Playing(Channels.Draining));
        Assert.True(ToolScene.Playing(Channels.WaterDrained));
        Assert.True(_completed.IsEmitting);
        Assert.False(_water.GetChild(1).ActiveSelf);
        Assert.Equal(Color.White, node.Need<Image>().Color);
        Assert.False(_next.enabled);
        Assert.True(_scene.Task0.ActiveSelf);
        // The failure reaches the log instead of the test, so the test looks for the missing
        // type's name there.
        Assert.Contains(_scene.Test.Log.Errors, e => e.Contains(nameof(MoveThings)));
    }
}
