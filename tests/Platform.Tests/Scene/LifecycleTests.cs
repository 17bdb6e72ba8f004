/*
 * Pins down the order in which scripts get their calls, from creation and activation through
 * frames to deactivation and destruction. Recording scripts append their node's name and the call
 * to one shared list, which most tests compare with the exact order expected. Starting the world
 * already delivers creation and activation calls, so tests that look only at later calls clear the
 * list first. Frames run only when a test calls Frame, which shows whether a call came at once or
 * waited.
 */
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;

namespace DinoPlay.Platform.Tests.Scene;

public class LifecycleTests
{
    private static (World world, List<string> log) Build(Action<World, List<string>> build)
    {
        var log = new List<string>();
        var world = new World(new[] { new SceneDefinition("A", w => build(w, log)) });
        world.Start();
        return (world, log);
    }

    private static RecordingBehaviour Script(Node node, List<string> log) =>
        node.AddComponent(new RecordingBehaviour { Log = log });

    [Fact]
    public void SceneLoad_CreatesAndActivatesParentsBeforeChildren_FirstFramesRunNextFrame()
    {
        var (world, log) = Build((w, log) =>
        {
            var parent = w.CreateNode("P");
            Script(parent, log);
            Script(w.CreateNode("C", parent), log);
        });

        Assert.Equal(new[] { "P.create", "P.activate", "C.create", "C.activate" }, log);

        log.Clear();
        world.Frame(0.016f, InputState.None);
        // The first-frame calls of both scripts come before either script's normal frame, so
        // P.frame can rely on C.first having run.
        Assert.Equal(new[] { "P.first", "C.first", "P.frame", "C.frame" }, log);

        log.Clear();
        world.Frame(0.016f, InputState.None);
        Assert.Equal(new[] { "P.frame", "C.frame" }, log);
    }

    [Fact]
    public void InactiveNode_IsCreatedAtFirstActivation_DisabledScriptIsCreatedButNotActivated()
    {
        Node hidden = null!;
        RecordingBehaviour disabled = null!;
        var (world, log) = Build((w, log) =>
        {
            hidden = w.CreateNode("H");
            hidden.SetActive(false);
            Script(hidden, log);
            disabled = Script(w.CreateNode("D"), log);
            disabled.enabled = false;
        });

        Assert.Equal(new[] { "D.create" }, log);

        log.Clear();
        // Both setters make their calls before they return, as no frame runs before the check. H
        // is created only now, while D was created at load.
        hidden.SetActive(true);
        disabled.enabled = true;
        Assert.Equal(new[] { "H.create", "H.activate", "D.activate" }, log);

        log.Clear();
        hidden.SetActive(false);
        hidden.SetActive(true);
        world.Frame(0.016f, InputState.None);
        // Switching H off and on again does not repeat its creation, and its first frame, still
        // pending, comes once.
        Assert.Equal(new[] { "H.deactivate", "H.activate", "H.first", "D.first", "H.frame", "D.frame" }, log);
    }

    [Fact]
    public void DisabledScript_GetsNoFrames_AndActivatesAgainWhenEnabled()
    {
        RecordingBehaviour s = null!;
        var (world, log) = Build((w, log) => s = Script(w.CreateNode("S"), log));
        world.Frame(0.016f, InputState.None);
        log.Clear();

        s.enabled = false;
        world.Frame(0.016f, InputState.None);
        s.enabled = true;
        world.Frame(0.016f, InputState.None);

        // The disabled frame leaves no entry, and S.first is absent because the first frame ran
        // before the list was cleared.
        Assert.Equal(new[] { "S.deactivate", "S.activate", "S.frame" }, log);
    }

    [Fact]
    public void ChildAddedDuringCallback_IsCreatedAtOnce_AndHasItsFirstFrameNextFrame()
    {
        var (world, log) = Build((w, log) =>
        {
            var s = Script(w.CreateNode("P"), log);
            s.OnFrameDo = self =>
            {
                // Without this check P would add another child on each frame.
                if (self.Node.ChildCount > 0) return;
                Script(w.CreateNode("Late", self.Node), log);
            };
        });
        log.Clear();

        world.Frame(0.016f, InputState.None);
        Assert.Equal(new[] { "P.first", "P.frame", "Late.create", "Late.activate" }, log);

        log.Clear();
        world.Frame(0.016f, InputState.None);
        // Late's first frame runs before P.frame although P is its parent: pending first frames
        // are dealt with before the normal ones.
        Assert.Equal(new[] { "Late.first", "P.frame", "Late.frame" }, log);
    }

    [Fact]
    public void DestroyedNode_GoesAtEndOfFrame_AndCountsAsGone()
    {
        Node victim = null!;
        RecordingBehaviour script = null!;
        var (world, log) = Build((w, log) =>
        {
            victim = w.CreateNode("V");
            script = Script(victim, log);
            Script(w.CreateNode("Child", victim), log);
        });
        log.Clear();

        // Destroy only marks the node: it exists and gets its frame calls until the frame ends.
        // Destruction then runs from child to parent, the reverse of deactivation.
        victim.Destroy();
        Assert.True(victim.Exists());
        world.Frame(0.016f, InputState.None);

        Assert.False(victim.Exists());
        Assert.False(script.Exists());
        Assert.Null(world.Find("V"));
        // it still ran this frame, then left: deactivated parents first, then destroyed
        Assert.Equal(new[] { "V.first", "Child.first", "V.frame", "Child.frame", "V.deactivate", "Child.deactivate", "Child.destroyed", "V.destroyed" }, log);
    }

    [Fact]
    public void ScriptFault_EndsThatCallOnly_AndIsLoggedOnce()
    {
        var errors = new MemoryLog();
        var log = new List<string>();
        var world = new World(new[]
        {
            new SceneDefinition("A", w =>
            {
                var s = Script(w.CreateNode("Bad"), log);
                // The fault occurs in three frames but is logged once, and Good still gets its
                // three frames.
                s.OnFrameDo = _ => throw new MissingContentException("node 'Bad' has no child 0 (it has 0)");
                Script(w.CreateNode("Good"), log);
            }),
        }, new WorldServices { Log = errors });
        world.Start();

        for (var i = 0; i < 3; i++) world.Frame(0.016f, InputState.None);

        Assert.Equal(3, log.Count(l => l == "Good.frame"));
        var line = Assert.Single(errors.Errors);
        Assert.Contains("'Bad'", line);
        Assert.Contains("has no child 0", line);
    }

    [Fact]
    public void Find_ReturnsOnlyActiveNodesByExactName()
    {
        var (world, _) = Build((w, _) =>
        {
            var off = w.CreateNode("Music");
            off.SetActive(false);
            w.CreateNode("music");
            var parent = w.CreateNode("Panel");
            w.CreateNode("Music", parent);
        });

        // The root Music is inactive and music differs in case, so the search must go on to the
        // child of Panel.
        var found = world.Find("Music");
        Assert.NotNull(found);
        Assert.Equal("Panel/Music", found!.Path);
        Assert.Null(world.Find("MUSIC"));
    }
}
