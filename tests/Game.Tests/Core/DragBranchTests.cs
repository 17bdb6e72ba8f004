using System.Numerics;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Game.Tests.Support;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tests.Core;

/// <summary>What a drag begin and a drag end do for each kind of tool: the channels they start, and the animator, box and
/// working child ("Jet") they switch, one row a tool.</summary>
[Collection(GameStatics.Name)]
public sealed class DragBranchTests
{
    public DragBranchTests() => GameStatics.Reset();

    /// <summary>A tool at (300, 300) with its own animator and box, a working child "Jet" (hidden, with an animator) and a
    /// second child "Held" (an empty image: it holds nothing; a particle effect for the shower's spray), all switched off.</summary>
    private static (ToolScene scene, Node tool) Build(string scene, string name)
    {
        Node tool = null!;
        var s = new ToolScene(scene, (s, w) =>
        {
            tool = s.Tool(w, name, new Vector2(300f, 300f)).Node;
            tool.AddComponent<Animator>().enabled = false;
            var jet = Items.At(w, "Jet", tool, Vector2.Zero, active: false);
            jet.AddComponent<Animator>().enabled = false;
            var held = Items.At(w, "Held", tool, Vector2.Zero);
            held.AddComponent<Image>().enabled = false;
            held.AddComponent<ParticleEffect>();
        });
        s.Test.Step();
        return (s, tool);
    }

    private static string State(Node tool, int[] started) =>
        $"[{string.Join(" ", started)}] anim:{On(tool.Need<Animator>().enabled)} box:{On(tool.Need<BoxCollider2D>().enabled)}" +
        $" jet:{On(tool.GetChild(0).ActiveSelf)} jet-anim:{On(tool.GetChild(0).Need<Animator>().enabled)}";

    private static string On(bool on) => on ? "on" : "off";

    private static string Looping(params int[] channels) =>
        string.Join(" ", channels.Where(ToolScene.Playing));

    [Theory]
    // scene, tool, after the drag begins, after the release (drag end), loop channels still sounding after the release
    [InlineData("DoctorMode", "DirtPicker", "[36] anim:on box:off jet:off jet-anim:off", "[] anim:off box:on jet:off jet-anim:off")]
    [InlineData("DoctorMode", "Plier", "[36] anim:on box:off jet:off jet-anim:off", "[] anim:off box:on jet:off jet-anim:off")]
    [InlineData("DiggingMode", "PickAxe", "[] anim:on box:on jet:off jet-anim:off", "[] anim:off box:off jet:off jet-anim:off")]
    [InlineData("DiggingMode", "Brush", "[] anim:on box:on jet:off jet-anim:off", "[] anim:off box:off jet:off jet-anim:off")]
    [InlineData("DoctorMode", "spray", "[38] anim:off box:off jet:on jet-anim:off", "[] anim:off box:on jet:off jet-anim:off")]
    [InlineData("DoctorMode", "Drill", "[6] anim:off box:off jet:off jet-anim:on", "[] anim:off box:on jet:off jet-anim:off")]
    [InlineData("DoctorMode", "PipeShower", "[3] anim:off box:off jet:off jet-anim:off", "[] anim:off box:on jet:off jet-anim:off")]
    [InlineData("DoctorMode", "Sponge", "[] anim:off box:off jet:off jet-anim:off", "[] anim:off box:on jet:off jet-anim:off")]
    public void Drag_EachToolSwitchesItsOwnPartsAndSounds(string scene, string name, string afterBegin, string afterEnd)
    {
        var (s, tool) = Build(scene, name);
        var log = ChannelLog.Begin();

        s.Test.Press(new Vector2(300f, 300f));
        tool.Need<BoxCollider2D>().enabled = false;     // so only a drag begin that switches the box on shows it on
        log.Take();
        s.Test.MoveTo(new Vector2(340f, 300f));         // past the drag threshold: the drag begins (and takes a step)
        Assert.Equal(afterBegin, State(tool, log.Take()));

        s.Test.Release();                               // pointer up (the box on again), then the drag end
        Assert.Equal(afterEnd, State(tool, log.Take()));
        Assert.Equal("", Looping(36, 38, 6, 3));
        s.AssertNoFaults();
    }

    [Theory]
    [InlineData("PlayerPanel", ToolTags.Player, "opn")]
    [InlineData("OtherPanel", ToolTags.Player, "Idle")]   // the tag alone does not open a panel
    [InlineData("PlayerPanel", ToolTags.Dont, "Idle")]    // nor does the panel's name alone
    public void DragBegin_OpensThePlayerPanelOnlyForAPlayerItemInIt(string panelName, string tag, string panelState)
    {
        Node panel = null!;
        var s = new ToolScene("DiggingMode", (s, w) =>
        {
            panel = Items.At(w, panelName, s.Canvas, new Vector2(300f, 300f));
            ToolScene.Animated(panel, "opn");
            var item = s.Tool(w, "Fossil", new Vector2(300f, 300f)).Node;
            item.SetParent(panel, true);
            item.Tag = tag;
        });
        s.Test.Step();

        s.Test.Press(new Vector2(300f, 300f));
        s.Test.MoveTo(new Vector2(340f, 300f));          // past the drag threshold: the drag begins
        s.Test.Step();

        Assert.Equal(panelState, panel.Need<Animator>().CurrentState);
        s.AssertNoFaults();
    }

    [Theory]
    [InlineData("PuzzleMode", "[7]", "[21]", false)]
    [InlineData("SkeletonPuzzleMode", "[7]", "[21]", false)]
    [InlineData("DoctorMode", "[]", "[]", true)]
    public void Drag_APieceIsPickedUpAndLetGoAudiblyInThePuzzleScenesOnly(string scene, string begin, string end, bool hintStays)
    {
        Node piece = null!, shadow = null!;
        var s = new ToolScene(scene, (s, w) =>
        {
            shadow = Items.Marker(w, "Shadow", s.Canvas, new Vector2(1400f, 300f));
            shadow.SetActive(false);
            piece = Items.Item(w, s.Canvas, s.Front, "Piece", new Vector2(300f, 300f), m => m.Shadows = [shadow]).Node;
        });
        s.Test.Step();
        var log = ChannelLog.Begin();

        s.Test.Press(new Vector2(300f, 300f));
        s.Test.MoveTo(new Vector2(340f, 300f));
        Assert.Equal(begin, $"[{string.Join(" ", log.Take())}]");
        Assert.True(shadow.ActiveSelf);                  // its markers show while it is carried, in any scene
        Assert.Equal(hintStays, s.Front.GetChild(0).ActiveSelf); // in a puzzle the hint ghost hides
        s.Test.Release();
        Assert.Equal(end, $"[{string.Join(" ", log.Take())}]");
        Assert.False(shadow.ActiveSelf);
        Assert.True(s.Front.GetChild(0).ActiveSelf);     // every release shows the front layer's first child again
    }

    [Fact]
    public void Release_OfTheShowerStopsItsSprayAndItsWaterSound()
    {
        var (s, shower) = Build("DoctorMode", "PipeShower");
        s.Test.Press(new Vector2(300f, 300f));
        s.Test.MoveTo(new Vector2(340f, 300f));
        var spray = shower.GetChild(1).Need<ParticleEffect>();
        spray.Play();                                    // as touching its dirt does
        Sounds.Sound!.PlayEffect_Loop(Channels.ShowerOnDirt);

        s.Test.Release();

        Assert.False(spray.IsEmitting);
        Assert.False(ToolScene.Playing(Channels.ShowerOnDirt));
    }

    [Theory]
    [InlineData("DoctorMode", "on off off off on")]
    [InlineData("DiggingMode", "on on on on on")]
    public void Indications_HideWhileATouchLastsInTheDoctorSceneAndReturnThreeSecondsAfter(string scene, string expected)
    {
        var (s, _) = Build(scene, "Sponge");
        s.Test.Run(3.1f);                               // the first showing, 3 s after the item woke
        var seen = new List<bool> { s.Indications.ActiveSelf };

        s.Test.Press(new Vector2(300f, 300f));
        seen.Add(s.Indications.ActiveSelf);
        s.Indications.SetActive(true);                  // shown again mid-drag, as a delayed showing could
        s.Test.MoveTo(new Vector2(340f, 300f));         // the drag begins and steps
        seen.Add(s.Indications.ActiveSelf);
        s.Test.Release();
        s.Test.Run(2.9f);                               // not yet
        seen.Add(s.Indications.ActiveSelf);
        s.Test.Run(0.2f);                               // 3 s after the release
        seen.Add(s.Indications.ActiveSelf);

        Assert.Equal(expected, string.Join(" ", seen.Select(On)));
    }

    /// <summary>A child who has not touched the tool that just became usable gets its tap hint by itself, 3 s later.</summary>
    [Theory]
    [InlineData("DoctorMode", "off off on")]
    [InlineData("DiggingMode", "off off off")]
    public void Indications_AppearThreeSecondsAfterAToolBecomesActiveWithoutATouch(string scene, string expected)
    {
        MoveThings next = null!;
        var s = new ToolScene(scene, (s, w) => next = s.WaitingTool(w, "Plier", new Vector2(300f, 300f)));
        s.Indications.SetActive(false);
        s.Test.Run(4f);                                 // the tool waits its turn: no hint
        var seen = new List<bool> { s.Indications.ActiveSelf };

        next.enabled = true;                            // the tool before it hands over
        s.Test.Run(2.9f);
        seen.Add(s.Indications.ActiveSelf);
        s.Test.Run(0.2f);
        seen.Add(s.Indications.ActiveSelf);

        Assert.Equal(expected, string.Join(" ", seen.Select(On)));
    }

    [Fact]
    public void Drag_APickerHoldingSomethingLeavesItsWorkingSoundAndAnimatorAlone()
    {
        var (s, picker) = Build("DoctorMode", "DirtPicker");
        picker.GetChild(1).Need<Image>().enabled = true; // it holds a piece

        var begun = ChannelLog.Of(() => { s.Test.Press(new Vector2(300f, 300f)); s.Test.MoveTo(new Vector2(340f, 300f)); });
        Assert.DoesNotContain(36, begun);
        Assert.False(picker.Need<Animator>().enabled);

        picker.Need<Animator>().enabled = true;          // as its grip would
        Sounds.Sound!.PlayEffect_Loop(36);
        s.Test.Release();
        Assert.True(picker.Need<Animator>().enabled);
        Assert.True(ToolScene.Playing(36));
    }
}
