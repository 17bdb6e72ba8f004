/*
 * Checks how an animator enters and leaves states, tells its hooks, and applies clips to its node.
 * Panel and Slide build the two main controllers; AnimatorScene puts one on a node named "Tray"
 * and advances it in frames of 0.1 s. SetTrigger and Play act at once, whereas clip time, clip
 * keys and clip-end transitions need frames to run. Hooks write to one shared list, so tests can
 * compare the exact order of exits and entries.
 */
using System.Numerics;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the list starts empty every time.
    /// </summary>
    private readonly List<string> _hooks = new();

    /// <summary>"Closed" (default) -opn-> "Open" -close-> "Closed"; any state -reset-> "Closed"; hooks on both states.</summary>
    private AnimatorController Panel()
    {
        var c = new AnimatorController("panel");
        c.AddState("Closed").Hooks.Add(new RecordingHook(_hooks));
        c.AddState("Open").Hooks.Add(new RecordingHook(_hooks));
        c.AddState("Broken");
        // The null source lets "break" lead to "Broken" from any state. That state has no hook, so
        // entering it records nothing.
        c.AddTransition("Closed", "Open", "opn").AddTransition("Open", "Closed", "close").AddTransition(null, "Broken", "break");
        return c;
    }

    [Fact]
    public void Animator_StartsInTheDefaultStateWhenFirstAdvanced()
    {
        var c = Panel();
        // Without this line the default would be "Closed", the state added first.
        c.DefaultState = "Open";
        var s = new AnimatorScene(c);
        // The world has started by now, but the animator takes up no state until its first frame.
        Assert.Null(s.Animator.CurrentState);

        s.Run(0.1f);

        Assert.Equal("Open", s.Animator.CurrentState);
        Assert.Equal(new[] { "enter Open" }, _hooks);
    }

    [Fact]
    public void SetTrigger_SwitchesStateTellingExitThenEnter()
    {
        var s = new AnimatorScene(Panel());
        s.Run(0.1f);
        // The first frame recorded "enter Closed"; clearing it leaves just the records of the
        // switch.
        _hooks.Clear();

        s.Animator.SetTrigger("opn");

        Assert.Equal("Open", s.Animator.CurrentState);
        Assert.Equal(new[] { "exit Closed", "enter Open" }, _hooks);
    }

    [Theory]
    [InlineData("Closed", "opn", "Open")]
    [InlineData("Closed", "close", "Closed")] // used only from "Open": ignored here
    [InlineData("Open", "close", "Closed")]
    [InlineData("Open", "break", "Broken")]   // from any state
    [InlineData("Closed", "no such trigger", "Closed")]
    public void SetTrigger_TakesOnlyATransitionFromTheCurrentOrAnyState(string from, string trigger, string expected)
    {
        var s = new AnimatorScene(Panel());
        // Play goes straight to the named state without a transition, which gives each row its
        // starting point.
        s.Animator.Play(from);

        s.Animator.SetTrigger(trigger);

        Assert.Equal(expected, s.Animator.CurrentState);
        // A trigger that fits no transition is ignored without an error, unlike an unknown state
        // name given to Play.
        Assert.Empty(s.Log.Errors);
    }

    [Fact]
    public void SetTrigger_BeforeTheFirstAdvanceLeavesTheDefaultState()
    {
        var s = new AnimatorScene(Panel());
        s.Animator.SetTrigger("opn");
        Assert.Equal("Open", s.Animator.CurrentState);
        // The trigger finds no current state, so the default is entered first and then left
        // through the transition.
        Assert.Equal(new[] { "enter Closed", "exit Closed", "enter Open" }, _hooks);
    }

    [Fact]
    public void Animator_FaultyHookIsLoggedAndTheOthersAreTold()
    {
        var c = Panel();
        // The faulty hook goes in front of the recording one; at the end of the list it could not
        // show that later hooks are still told.
        c.FindState("Open")!.Hooks.Insert(0, new ThrowingHook());
        var s = new AnimatorScene(c);

        s.Animator.SetTrigger("opn");

        Assert.Equal("Open", s.Animator.CurrentState);
        Assert.Contains("enter Open", _hooks);
        Assert.Single(s.Log.Errors, e => e.Contains("ThrowingHook.OnStateEnter") && e.Contains("Tray"));
    }

    private sealed class ThrowingHook : StateHook
    {
        public override void OnStateEnter(Animator animator) => throw new InvalidOperationException("hook fault");
    }

    /// <summary>
    /// The clip moves the node by (100, -10) over one second. The clip-end transition to "Done" is
    /// taken when the clip does not loop; a looping clip stays in "Slide".
    /// </summary>
    private static AnimatorController Slide(bool loop)
    {
        var clip = new AnimationClip("slide") { Length = 1f, Loop = loop };
        clip.PositionOffset.Add((0f, Vector2.Zero));
        clip.PositionOffset.Add((1f, new Vector2(100, -10)));
        var c = new AnimatorController("tray");
        c.AddState("Idle");
        c.AddState("Slide", clip);
        c.AddState("Done");
        c.AddTransition(null, "Slide", "slide").AddTransition("Slide", "Done", null, onClipEnd: true);
        return c;
    }

    [Fact]
    public void Clip_OffsetsThePositionTheNodeHadOnEntryAndTakesTheClipEndTransition()
    {
        var s = new AnimatorScene(Slide(loop: false), n => n.LocalPosition = new Vector3(10, 20, 0));
        s.Animator.SetTrigger("slide");

        s.Run(0.5f);
        // Halfway through, the offset is (50, -5), added to the starting point (10, 20).
        Assert.Equal(new Vector3(60, 15, 0), s.Node.LocalPosition);
        Assert.Equal("Slide", s.Animator.CurrentState);

        // The total is now 1.1 s, past the clip's end. "Done" has no clip, so the node stays at
        // the full offset.
        s.Run(0.6f);
        Assert.Equal(new Vector3(110, 10, 0), s.Node.LocalPosition); // holds the last frame
        Assert.Equal("Done", s.Animator.CurrentState);

        s.Animator.SetTrigger("slide"); // entered again: moves on from where it stands
        s.Run(1.1f);
        // The second run starts from (110, 10), so another (100, -10) gives (210, 0).
        Assert.Equal(new Vector3(210, 0, 0), s.Node.LocalPosition);
    }

    [Fact]
    public void Clip_LoopingWrapsAround()
    {
        var s = new AnimatorScene(Slide(loop: true));
        s.Animator.SetTrigger("slide");

        s.Run(1.3f);

        // 1.3 s wraps to 0.3 s of the second round, and 0.3 of 100 is 30.
        Assert.Equal(30f, s.Node.LocalPosition.X, 3);
        Assert.Equal(0.3f, s.Animator.StateTime, 3);
        Assert.Equal("Slide", s.Animator.CurrentState);
    }

    [Fact]
    public void Animator_DisabledHoldsStillButStillSwitchesState()
    {
        var s = new AnimatorScene(Slide(loop: false));
        s.Animator.SetTrigger("slide");
        s.Run(0.5f);

        // Disabling freezes the state time too, so the clip keeps its place at 0.5 s instead of
        // jumping ahead later.
        s.Animator.enabled = false;
        s.Run(1f);
        Assert.Equal(50f, s.Node.LocalPosition.X, 3);
        Assert.Equal(0.5f, s.Animator.StateTime, 3);

        s.Node.SetActive(false);
        s.Animator.enabled = true;
        s.Run(1f);
        Assert.Equal(50f, s.Node.LocalPosition.X, 3); // an animator on an inactive node holds still too

        // The node is still inactive here, yet a direct state change takes effect.
        s.Animator.Play("Idle");
        Assert.Equal("Idle", s.Animator.CurrentState);
    }

    [Fact]
    public void Clip_SpriteAndChildKeysSwitchAtTheirTimeAndOpacityAddsACanvasGroup()
    {
        var on = new SpriteRef("ui/lamp_on.svg", new Vector2(10, 10));
        var clip = new AnimationClip("on") { Length = 1f };
        clip.Sprite.Add((0.5f, on));
        clip.ChildActive.Add((0.5f, "Glow", true));
        // Opacity is interpolated between its keys, whereas the sprite and child keys above switch
        // all at once at 0.5 s.
        clip.Opacity.Add((0f, 1f));
        clip.Opacity.Add((1f, 0f));
        var c = new AnimatorController("lamp");
        c.AddState("On", clip);
        var s = new AnimatorScene(c, n =>
        {
            n.AddComponent<Image>();
            // The child starts inactive, so finding it active later must come from the clip's key.
            n.World.CreateNode("Glow", n).SetActive(false);
        });

        s.Run(0.4f);
        Assert.Null(s.Node.GetComponent<Image>()!.Sprite);
        Assert.False(s.Node.GetChild(0).ActiveSelf);
        // The node was built without a CanvasGroup, so the animator added it. At 0.4 s the opacity
        // has gone from 1 to 0.6.
        Assert.Equal(0.6f, s.Node.GetComponent<CanvasGroup>()!.Alpha, 3);

        s.Run(0.2f);
        Assert.Same(on, s.Node.GetComponent<Image>()!.Sprite);
        Assert.True(s.Node.GetChild(0).ActiveSelf);
    }

    [Fact]
    public void Play_UnknownStateIsLoggedOnceAndIgnored()
    {
        var s = new AnimatorScene(Panel());
        s.Animator.Play("Nowhere");
        s.Animator.Play("Nowhere");
        // No frame has run, so the failed Play itself left the animator in its default state.
        Assert.Equal("Closed", s.Animator.CurrentState);
        Assert.Single(s.Log.Errors, e => e.Contains("Tray") && e.Contains("'Nowhere'"));
    }
}
