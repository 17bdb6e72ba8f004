/*
 * Checks that an animation clip's events call operations by name on the scripts of the animator's
 * node. Scene builds a controller whose one state, "Out", plays the clip, and each test steps it
 * in 0.1 s frames. The two scripts record the calls that reach them, and the tests compare these
 * with the event times passed so far. Calls that find no taker are read from the scene's log
 * instead.
 */
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Tests.Animation;

public sealed class ClipEventTests
{
    /// <summary>A panel script with the operations clip events call.</summary>
    public sealed class PanelScript : Behaviour
    {
        public List<string> Calls { get; } = new();

        public void Hide(Node node)
        {
            Calls.Add($"Hide {node.Name}");
            node.SetActive(false);
        }

        private void Closed() => Calls.Add("Closed");
    }

    /// <summary>A second script on the same node that also answers "Closed".</summary>
    public sealed class OtherScript : Behaviour
    {
        public int Closes;

        public void Closed() => Closes++;
    }

    /// <summary>
    /// Puts both scripts on "Tray", with Panel/Inner below it as nodes for paths to find. The clip
    /// lasts 1 s, so with loop on an event at 0.5 s comes round again at 1.5 s and 2.5 s.
    /// </summary>
    private static AnimatorScene Scene(bool loop, params AnimationEvent[] events)
    {
        var clip = new AnimationClip("out") { Length = 1f, Loop = loop };
        clip.Events.AddRange(events);
        var c = new AnimatorController("panel");
        c.AddState("Out", clip);
        return new AnimatorScene(c, n =>
        {
            var panel = n.World.CreateNode("Panel", n);
            n.World.CreateNode("Inner", panel);
            n.AddComponent<PanelScript>();
            n.AddComponent<OtherScript>().enabled = false;
        });
    }

    [Fact]
    public void ClipEvent_CallsTheOperationWithTheNodeAtItsPath()
    {
        // The empty path stands for the animator's own node, hence "Hide Tray" below.
        var s = Scene(false, new AnimationEvent(0.5f, "Hide", "Panel/Inner"), new AnimationEvent(1f, "Hide", ""));
        var script = s.Node.GetComponent<PanelScript>()!;

        // 0.4 s stops short of the first event; the next 0.2 s takes the clip to 0.6 s, past it.
        s.Run(0.4f);
        Assert.Empty(script.Calls);
        s.Run(0.2f);
        Assert.Equal(new[] { "Hide Inner" }, script.Calls);
        Assert.False(s.Node.GetChild(0).GetChild(0).ActiveSelf);

        s.Run(1f);
        Assert.Equal(new[] { "Hide Inner", "Hide Tray" }, script.Calls);
        s.Run(1f);
        Assert.Equal(2, script.Calls.Count); // a non-looping clip fires its events once
    }

    [Fact]
    public void ClipEvent_ReachesEveryScriptThatHasTheOperationOncePerRound()
    {
        var s = Scene(true, new AnimationEvent(0f, "Closed"));
        var panel = s.Node.GetComponent<PanelScript>()!;
        var other = s.Node.GetComponent<OtherScript>()!;

        s.Run(2.5f);

        Assert.Equal(3, panel.Calls.Count); // at 0, 1 and 2 s; the private operation counts too
        Assert.Equal(3, other.Closes);      // disabled scripts are called too
    }

    [Fact]
    public void ClipEvent_ReachesEveryScriptOfANodeWithMoreScriptsThanTheCallerFirstHoldsRoomFor()
    {
        var clip = new AnimationClip("out") { Length = 1f };
        clip.Events.Add(new AnimationEvent(0.5f, "Closed"));
        var c = new AnimatorController("panel");
        c.AddState("Out", clip);
        var scripts = new List<OtherScript>();
        var s = new AnimatorScene(c, n =>
        {
            for (var i = 0; i < 20; i++) scripts.Add(n.AddComponent<OtherScript>());
        });

        s.Run(0.6f);

        // Scripts of the same type are called separately, so each of the 20 counts its own single
        // call.
        Assert.All(scripts, script => Assert.Equal(1, script.Closes));
    }

    [Theory]
    [InlineData("Vanish", null)]
    [InlineData("Closed", "")]     // there is no Closed(Node)
    [InlineData("Hide", "Panel/Missing")]
    public void ClipEvent_WithNoOneToCallIsLoggedOnce(string operation, string? argument)
    {
        var s = Scene(true, new AnimationEvent(0.5f, operation, argument));

        // Three rounds pass the event, yet one matching error is expected: the failure is not
        // logged again each round.
        s.Run(3f);

        Assert.Single(s.Log.Errors, e => e.Contains("Tray") && e.Contains(operation));
        Assert.Empty(s.Node.GetComponent<PanelScript>()!.Calls);
    }
}
