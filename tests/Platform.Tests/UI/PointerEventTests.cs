/*
 * Checks how a world turns per-frame pointer input into down, up, drag and click calls on scripts.
 * Each test builds boxes through UIScene and then plays a pointer path, where one Press or Release
 * runs one frame and Gesture chains them. Recorder scripts and click listeners append to one
 * shared list, so comparing that list with the expected strings checks which script was called,
 * how often and in what order. Anything that adds, drops or reorders a call therefore breaks an
 * exact match.
 */
using System.Numerics;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Tests.UI;

public class PointerEventTests
{
    private static readonly Vector2 Centre = new(500f, 500f);

    /// <summary>A parent box with a recorder and a child box (on top of it) with the given scripts.</summary>
    private static (World world, List<string> log, Node parent, Node child) ParentAndChild(bool recorderOnChild)
    {
        // The build callback assigns the nodes while UIScene.Build starts the world, so they are
        // set by the time the tuple is returned.
        var log = new List<string>();
        Node parent = null!, child = null!;
        var world = UIScene.Build(w =>
        {
            parent = UIScene.Box(w, "P", Centre, new(400f, 400f));
            parent.AddComponent(new PointerRecorder { Log = log });
            // Positions are local to the parent, so zero puts the child at the parent's centre and
            // a press at Centre lands on both boxes.
            child = UIScene.Box(w, "C", Vector2.Zero, new(100f, 100f), parent);
            if (recorderOnChild) child.AddComponent(new PointerRecorder { Log = log });
        });
        return (world, log, parent, child);
    }

    [Fact]
    public void Press_BubblesToNearestHandler_AndToEveryHandlerOnThatNode()
    {
        var log = new List<string>();
        var world = UIScene.Build(w =>
        {
            var parent = UIScene.Box(w, "P", Centre, new(400f, 400f));
            parent.AddComponent(new PointerRecorder { Log = log });
            // M has neither rectangle nor image, so it can only be reached by bubbling up from C.
            var middle = w.CreateNode("M", parent);
            middle.AddComponent(new PointerRecorder { Log = log });
            middle.AddComponent(new DownOnly { Log = log });
            UIScene.Box(w, "C", Vector2.Zero, new(100f, 100f), middle); // no scripts: the hit bubbles up
        });

        world.Gesture(Centre);

        // M.up appears once because DownOnly takes no up event, and P stays silent because
        // bubbling stops at the first node with a handler.
        Assert.Equal(new[] { "M.down", "M.down-only", "M.up" }, log);
    }

    [Theory]
    [InlineData("disabled script")]
    [InlineData("inactive node")]
    public void Press_SkipsScriptsThatCannotTakeEvents_AndGoesToTheNextHandlerUp(string how)
    {
        var (world, log, _, child) = ParentAndChild(recorderOnChild: true);
        var hidden = UIScene.Box(world, "H", Centre, new(100f, 100f), child); // on top of everything
        hidden.AddComponent(new PointerRecorder { Log = log });
        if (how == "disabled script") child.GetComponent<PointerRecorder>()!.enabled = false;
        else hidden.SetActive(false);

        world.Gesture(Centre);

        // Disabling only C's recorder leaves its node active, yet the press and its release pass
        // on to P.
        Assert.Equal(how == "disabled script" ? new[] { "P.down", "P.up" } : new[] { "C.down", "C.up" }, log);
    }

    [Fact]
    public void Release_AfterDrag_SendsPointerUpThenDragEnd_WithoutClick()
    {
        var (world, log, parent, _) = ParentAndChild(recorderOnChild: false);
        var button = parent.AddComponent<Button>();
        button.OnClick.AddListener(() => log.Add("click"));

        // The presses are at x 500, 530 and 500, then the release comes at 500. That gives steps
        // of +30 and -30 and none for the release, which did not move. The pointer ends over the
        // button again, so it is the drag that suppresses the click.
        world.Gesture(Centre, Centre + new Vector2(30f, 0f), Centre);

        Assert.Equal(new[] { "P.down", "P.begin", "P.step(30,0)", "P.step(-30,0)", "P.up", "P.end" }, log);
    }

    /// <summary>
    /// The button spans 350 to 650 on both axes and its label 475 to 525. An offset of 140
    /// therefore presses at x 640, on the button but beside the label, and the release at 500 lands
    /// on the label, which still counts as the button.
    /// </summary>
    public static TheoryData<string, Vector2[], Vector2, string[]> ClickCases => new()
    {
        // name, pressed path, release point, expected log
        { "tap", new[] { Centre }, Centre, new[] { "B.down-only", "B.up-only", "click" } },
        { "jitter under threshold", new[] { Centre, Centre + new Vector2(6f, 6f) }, Centre + new Vector2(6f, 6f), new[] { "B.down-only", "B.up-only", "click" } },
        { "released off the button", new[] { Centre }, new Vector2(1500f, 900f), new[] { "B.down-only", "B.up-only" } },
        { "released on a child of the button", new[] { Centre + new Vector2(140f, 0f) }, Centre, new[] { "B.down-only", "B.up-only", "click" } },
    };

    [Theory]
    [MemberData(nameof(ClickCases))]
    public void Release_ClicksAfterPointerUp_OnlyOverThePressedButton(string name, Vector2[] path, Vector2 release, string[] expected)
    {
        var log = new List<string>();
        var world = UIScene.Build(w =>
        {
            var button = UIScene.Box(w, "B", Centre, new(300f, 300f));
            button.AddComponent(new DownOnly { Log = log });
            button.AddComponent(new UpOnly { Log = log });
            button.AddComponent<Button>().OnClick.AddListener(() => log.Add("click"));
            UIScene.Box(w, "Label", Vector2.Zero, new(50f, 50f), button);
        });

        // Gesture would release at the last pressed point, so the frames are driven separately to
        // let the release land elsewhere.
        foreach (var p in path) world.Press(p);
        world.Release(release);

        // A plain sequence comparison is used so that a failure message carries the case name and
        // the actual log.
        Assert.True(expected.SequenceEqual(log), $"{name}: {string.Join(", ", log)}");
    }

    [Fact]
    public void Click_GoesToTheButtonPressed_NotToTheOneReleasedOver_AndNotWhenNotInteractable()
    {
        var log = new List<string>();
        Button a = null!;
        var world = UIScene.Build(w =>
        {
            a = UIScene.Box(w, "A", new(200f, 200f), new(100f, 100f)).AddComponent<Button>();
            a.OnClick.AddListener(() => log.Add("A"));
            UIScene.Box(w, "B", new(600f, 200f), new(100f, 100f)).AddComponent<Button>().OnClick.AddListener(() => log.Add("B"));
        });

        // A covers x 150 to 250 and B 550 to 650, so this press and release hit different buttons
        // and neither may click.
        world.Press(new(200f, 200f));
        world.Release(new(600f, 200f));
        Assert.Empty(log);

        a.Interactable = false;
        world.Gesture(new Vector2(200f, 200f));
        Assert.Empty(log);

        // The list is still empty here, so the single "A" comes from this tap alone and shows that
        // the button recovers.
        a.Interactable = true;
        world.Gesture(new Vector2(200f, 200f));
        Assert.Equal(new[] { "A" }, log);
    }

    [Fact]
    public void PressThatMovedFarWithoutDragHandler_StillClicksWhenReleasedOverItsButton()
    {
        var clicks = 0;
        var world = UIScene.Build(w =>
            UIScene.Box(w, "B", Centre, new(300f, 300f)).AddComponent<Button>().OnClick.AddListener(() => clicks++));

        // The pointer moves 100 pixels, far past the drag threshold, but stays within the button's
        // 350 to 650. With no drag handler to take the movement, no drag starts and the click
        // survives, unlike in Release_AfterDrag.
        world.Gesture(Centre, Centre + new Vector2(100f, 0f), Centre + new Vector2(50f, 0f));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void DragHandlers_TakeTheWholeDrag_WhereverThePointerGoes()
    {
        var (world, log, _, child) = ParentAndChild(recorderOnChild: true);
        // The pointer leaves the child and ends over empty canvas; the child keeps every event of its press.
        world.Gesture(Centre, Centre + new Vector2(300f, 0f), new Vector2(1800f, 1000f));

        // Deltas are measured from the previous pointer position: 500 to 800 gives (300,0), then
        // (800,500) to (1800,1000) gives (1000,500). Up and end still go to C, though the release
        // is far outside it.
        Assert.Equal(new[] { "C.down", "C.begin", "C.step(300,0)", "C.step(1000,500)", "C.up", "C.end" }, log);
    }

    [Fact]
    public void DragStep_CarriesScreenPixels_WhileThePressHitTestsThroughTheView()
    {
        var log = new List<string>();
        var world = UIScene.Build(w =>
            UIScene.Box(w, "I", new(100f, 100f), new(40f, 40f)).AddComponent(new PointerRecorder { Log = log }));
        world.View = new CanvasView(2f, new Vector2(0f, 60f)); // canvas (100, 100) shows at screen (200, 260)

        var press = new Vector2(200f, 260f);
        // The first move is about 10.8 pixels long, enough to begin the drag. The repeated point
        // adds no step, and the last move gives 30 - 10 = 20 and 0 - (-4) = 4. Deltas converted to
        // canvas units would be half as large at this scale.
        world.Gesture(press, press + new Vector2(10f, -4f), press + new Vector2(10f, -4f), press + new Vector2(30f, 0f));

        Assert.Equal(new[] { "I.down", "I.begin", "I.step(10,-4)", "I.step(20,4)", "I.up", "I.end" }, log);
    }

    [Fact]
    public void DragStep_ArrivesOnlyInFramesWithMovement_AndTheBeginWaitsForTheThreshold()
    {
        var (world, log, _, _) = ParentAndChild(recorderOnChild: true);

        world.Press(Centre);
        world.Press(Centre + new Vector2(10f, 0f)); // exactly at the threshold: no drag yet
        Assert.Equal(new[] { "C.down" }, log);

        // Passing the threshold sends begin and the first step in the same frame. That step
        // carries the full 11 pixels since the press, not the 1 pixel since the previous frame, so
        // no movement is lost while waiting.
        world.Press(Centre + new Vector2(11f, 0f));
        world.Press(Centre + new Vector2(11f, 0f));
        world.Press(Centre + new Vector2(11f, 0f));
        world.Press(Centre + new Vector2(12f, 0f));
        Assert.Equal(new[] { "C.down", "C.begin", "C.step(11,0)", "C.step(1,0)" }, log);
    }

    [Fact]
    public void ScriptDisabledMidDrag_GetsNoFurtherStepsOrEnd_ButThePressedNodeStillGetsItsUp()
    {
        var log = new List<string>();
        PointerRecorder dragger = null!;
        var world = UIScene.Build(w =>
        {
            var node = UIScene.Box(w, "I", Centre, new(100f, 100f));
            node.AddComponent(new DownOnly { Log = log });
            node.AddComponent(new UpOnly { Log = log });
            dragger = node.AddComponent(new PointerRecorder { Log = log });
        });
        // The recorder turns itself off inside its first step. It then misses the second step, its
        // own up and the end, while UpOnly on the same node is still enabled and gets the up.
        dragger.OnStepDo = r => r.enabled = false;

        world.Gesture(Centre, Centre + new Vector2(40f, 0f), Centre + new Vector2(80f, 0f));

        Assert.Equal(new[] { "I.down-only", "I.down", "I.begin", "I.step(40,0)", "I.up-only" }, log);
    }

    [Fact]
    public void PointerMissingFromInput_CountsAsReleasedWhereLastSeen()
    {
        var (world, log, parent, _) = ParentAndChild(recorderOnChild: false);
        parent.AddComponent<Button>().OnClick.AddListener(() => log.Add("click"));

        world.Press(Centre);
        // With no pointer in the input, the press ends at Centre, still over the button, so up and
        // click follow. The second empty frame shows that the release is sent only once.
        world.Frame(1 / 60f, InputState.None);
        world.Frame(1 / 60f, InputState.None);

        Assert.Equal(new[] { "P.down", "P.up", "click" }, log);
    }

    [Fact]
    public void MultiTouchOff_UsesOnlyTheFirstPointer()
    {
        var log = new List<string>();
        var world = UIScene.Build(w =>
        {
            UIScene.Box(w, "A", new(200f, 200f), new(100f, 100f)).AddComponent(new PointerRecorder { Log = log });
            UIScene.Box(w, "B", new(600f, 200f), new(100f, 100f)).AddComponent(new PointerRecorder { Log = log });
        });
        var both = new InputState().Add(0, new(200f, 200f), true).Add(1, new(600f, 200f), true);

        world.Frame(1 / 60f, both);
        Assert.Equal(new[] { "A.down", "B.down" }, log);
        // An input without pointers releases both presses; clearing the list afterwards drops
        // their up entries before the second half.
        world.Frame(1 / 60f, new InputState());
        log.Clear();

        world.Events.MultiTouchEnabled = false;
        // The same two pointers are sent again, but pointer 1 is now ignored, so B gets neither
        // down nor up.
        world.Frame(1 / 60f, both);
        world.Frame(1 / 60f, new InputState());
        Assert.Equal(new[] { "A.down", "A.up" }, log);
    }

    [Fact]
    public void FaultyHandler_IsLoggedOnce_AndTheOthersOnItsNodeStillRun()
    {
        var log = new List<string>();
        var errors = new MemoryLog();
        var world = UIScene.Build(w =>
        {
            var node = UIScene.Box(w, "I", Centre, new(100f, 100f));
            // The throwing script is added before the recorder, so an exception that escaped its
            // call would keep "I.down" out of the list.
            node.AddComponent<FaultyDown>();
            node.AddComponent(new PointerRecorder { Log = log });
        }, errors);

        world.Gesture(Centre);
        world.Gesture(Centre);

        Assert.Equal(new[] { "I.down", "I.up", "I.down", "I.up" }, log);
        // Two presses leave one error entry, which must name the handler method and carry the
        // exception's message.
        var error = Assert.Single(errors.Errors);
        Assert.Contains("OnPointerDown", error);
        Assert.Contains("broken handler", error);
    }
}

/// <summary>A script that takes pointer up only.</summary>
public sealed class UpOnly : Behaviour, IPointerUpHandler
{
    /// <summary>
    /// Tests assign their shared list here; with the default, entries would go to a list of this
    /// instance's own.
    /// </summary>
    public List<string> Log { get; set; } = new();
    public void OnPointerUp(PointerEvent e) => Log.Add($"{Node.Name}.up-only");
}
