/*
 * Exercises delayed calls, routines and scene loads through a whole world stepped by hand, one
 * Frame call at a time. The constructor builds scene "A" with scripts S and T and a kept node,
 * runs a frame and empties the log, so a test starts from a running scene. Both scripts append to
 * that one list, which makes the order between them visible, while the world's errors go to a
 * separate log.
 */
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;
using DinoPlay.Platform.Tests.Scene;

namespace DinoPlay.Platform.Tests.Scheduling;

public class SchedulerTests
{
    private readonly List<string> _log = new();
    private readonly MemoryLog _errors = new();
    private RecordingBehaviour _script = null!;
    private RecordingBehaviour _other = null!;
    private Node _kept = null!;
    private readonly World _world;

    public SchedulerTests()
    {
        _world = new World(new[]
        {
            new SceneDefinition("A", w =>
            {
                _script = w.CreateNode("S").AddComponent(new RecordingBehaviour { Log = _log });
                _other = w.CreateNode("T").AddComponent(new RecordingBehaviour { Log = _log });
                _kept = w.CreateNode("Kept");
                _kept.KeepAcrossLoads();
            }),
            new SceneDefinition("B", w => w.CreateNode("Other")),
        }, new WorldServices { Log = _errors });
        // Start runs the build of "A", which fills _script, _other and _kept; they are null before
        // it. Clearing the log after the first frame lets tests compare it with exact lists.
        _world.Start();
        _world.Frame(0.1f, InputState.None);
        _log.Clear();
    }

    private void Run(float seconds, float dt = 0.1f)
    {
        // The small slack keeps rounding in the summed float from adding a frame: Run(0.4f) gives
        // four frames of 0.1 s and Run(1f) gives ten.
        for (var t = 0f; t < seconds - 1e-4f; t += dt) _world.Frame(dt, InputState.None);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("deactivated")]
    public void DelayedCall_RunsOnDisabledOrDeactivatedScript(string how)
    {
        _script.CallLater("Ping", 0.5f);
        if (how == "disabled") _script.enabled = false; else _script.Node.SetActive(false);
        _log.Clear();

        // Four frames reach 0.4 s, short of the 0.5 s delay; the two after them reach 0.6 s.
        // Assert.Single also rules out a second run.
        Run(0.4f);
        Assert.DoesNotContain("S.ping", _log);
        Run(0.2f);
        Assert.Single(_log, "S.ping");
    }

    [Fact]
    public void DelayedCall_SeveralOfOneNameEachRun_InDueOrder()
    {
        // Pong is made first but due last, so the expected order can only come from the due times.
        // The two equal Pings must both run, not merge into one.
        _script.CallLater("Pong", 0.3f);
        _script.CallLater("Ping", 0.2f);
        _script.CallLater("Ping", 0.2f);
        _script.StopAllRoutines(); // routines only: the calls stay
        Run(0.5f);
        Assert.Equal(new[] { "S.ping", "S.ping", "S.pong" }, _log.Where(l => !l.EndsWith("frame")));
    }

    /// <summary>Calls made one after another (script, operation, delay) that all fall due within one frame of 0.2 s.</summary>
    [Theory]
    [InlineData("S.Ping 0.15, T.Ping 0.15, S.Pong 0.15", "S.ping T.ping S.pong")] // one due time: the order they were made
    [InlineData("T.Pong 0.1, S.Ping 0.1, T.Ping 0.1", "T.pong S.ping T.ping")]
    [InlineData("S.Pong 0.19, T.Ping 0.11, S.Ping 0.15", "T.ping S.ping S.pong")] // the earliest due first
    [InlineData("S.Ping 0.12, T.Pong 0.12, S.Pong 0.05", "S.pong S.ping T.pong")]
    public void DelayedCall_DueInOneFrame_RunEarliestFirstThenInTheOrderMade(string calls, string expected)
    {
        foreach (var call in calls.Split(", "))
        {
            // "S.Ping 0.15" splits into the script S, the operation "Ping" and the delay "0.15";
            // [2..] skips the letter and the dot.
            var (target, rest) = (call[0] == 'S' ? _script : _other, call[2..].Split(' '));
            // The invariant culture reads the point as a decimal mark whatever the machine's
            // settings.
            target.CallLater(rest[0], float.Parse(rest[1], System.Globalization.CultureInfo.InvariantCulture));
        }
        // One long frame covers the longest delay, 0.19 s, so the order must come from the
        // scheduler and not from calls falling in different frames.
        _world.Frame(0.2f, InputState.None);
        Assert.Equal(expected.Split(' '), _log.Where(l => !l.EndsWith("frame")));
    }

    [Fact]
    public void DelayedCall_DroppedBySceneChange_KeptNodeSurvives()
    {
        _script.CallLater("Ping", 0.5f);
        // Index 1 is "B", by its place in the constructor's array. The load takes effect at the
        // end of a frame, so the checks wait for the next Frame call.
        _world.Scenes.Load(1);
        _world.Frame(0.1f, InputState.None);

        Assert.False(_script.Exists());
        // Read straight after the load, before the call was due: it must leave the queue with its
        // scene, not merely be skipped later.
        Assert.Equal(0, _world.Scheduler.PendingCalls);
        Assert.True(_kept.Exists());
        Assert.NotNull(_world.Find("Other"));
        Assert.Equal("B", _world.Scenes.ActiveName);
        Run(1f);
        Assert.DoesNotContain("S.ping", _log);
    }

    [Fact]
    public void DelayedCall_UnknownOperationOrFault_IsLoggedAndTheGameGoesOn()
    {
        // All three share a due time and Ping is made last, so it runs only if neither the unknown
        // name nor the exception stops the calls behind it. Each failure must log one error.
        _script.CallLater("NoSuchThing", 0.1f);
        _script.CallLater("Boom", 0.1f);
        _script.CallLater("Ping", 0.1f);
        Run(0.2f);
        Assert.Contains("S.ping", _log);
        Assert.Equal(2, _errors.Errors.Count);
        Assert.Contains(_errors.Errors, e => e.Contains("NoSuchThing"));
        Assert.Contains(_errors.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void Routine_FirstStepAtOnce_ThenOnePerFrame()
    {
        // The first step runs inside StartRoutine, so "S.r0" is in the log before any frame.
        _script.StartRoutine(_script.Counter("r", 3));
        Assert.Equal(new[] { "S.r0" }, _log);
        _world.Frame(0.1f, InputState.None);
        _world.Frame(0.1f, InputState.None);
        // This frame logs no further step; after it the finished routine must be gone from the
        // scheduler's count.
        _world.Frame(0.1f, InputState.None);
        Assert.Equal(new[] { "S.r0", "S.r1", "S.r2" }, _log.Where(l => l.StartsWith("S.r")));
        Assert.Equal(0, _world.Scheduler.RunningRoutines);
    }

    [Theory]
    [InlineData("stop-all", false)]
    [InlineData("deactivate", false)]
    [InlineData("disable", true)]
    [InlineData("disable-then-deactivate", false)]
    public void Routine_StoppedByStopAllAndDeactivation_NotByDisabling(string how, bool keepsRunning)
    {
        // Starting logs "S.r0" at once, so "S.r1" after one more frame tells whether the routine
        // is still running.
        _script.StartRoutine(_script.Counter("r", 10));
        switch (how)
        {
            case "stop-all": _script.StopAllRoutines(); break;
            case "deactivate": _script.Node.SetActive(false); break;
            case "disable": _script.enabled = false; break;
            // The order matters: deactivating the node must stop the routines even of a script
            // that was disabled beforehand.
            case "disable-then-deactivate": _script.enabled = false; _script.Node.SetActive(false); break;
        }
        _world.Frame(0.1f, InputState.None);
        Assert.Equal(keepsRunning, _log.Contains("S.r1"));
    }

    [Theory]
    [InlineData("enabled")]
    [InlineData("disabled")] // a disabled script's routines run on (see above) until it is destroyed
    [InlineData("inactive")] // so does a routine started while its node is inactive
    public void DestroyedScript_ItsRoutinesAndCallsStop_OthersGoOn(string state)
    {
        // Deactivation stops routines already running, so it has to come before StartRoutine here.
        // Disabling does not, so it can follow.
        if (state == "inactive") _script.Node.SetActive(false);
        _script.StartRoutine(_script.Counter("r", 10));
        _script.enabled = state != "disabled";
        _other.StartRoutine(_other.Counter("r", 100));
        _script.CallLater("Ping", 0.5f);
        _script.Node.Destroy(); // at the end of this frame
        _world.Frame(0.1f, InputState.None);
        // Counted after the destroying frame, because the node lives until that frame's end and
        // its routine may still step once in it.
        var stepsBefore = _log.Count(l => l.StartsWith("S.r"));

        Run(1f);
        Assert.Equal(stepsBefore, _log.Count(l => l.StartsWith("S.r")));
        Assert.DoesNotContain("S.ping", _log);
        Assert.Contains("T.r3", _log);
        // The one left is T's: its 100 steps outlast the eleven frames run here.
        Assert.Equal(1, _world.Scheduler.RunningRoutines);
        Assert.Equal(0, _world.Scheduler.PendingCalls);
    }

    [Fact]
    public void SceneLoad_UnknownIndexOrName_LogsAndLoadsNothing()
    {
        // Only indexes 0 and 1 exist. The frame afterwards would carry out a load wrongly queued
        // by either request.
        _world.Scenes.Load(9);
        _world.Scenes.Load("Nowhere");
        _world.Frame(0.1f, InputState.None);
        Assert.Equal("A", _world.Scenes.ActiveName);
        Assert.True(_script.Exists());
        Assert.Contains(_errors.Errors, e => e.Contains("build index 9"));
        Assert.Contains(_errors.Errors, e => e.Contains("'Nowhere'"));
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks;
        public void Tick() => Ticks++;
    }

    /// <summary>
    /// Same body as Ticker but a type of its own, so warming up with Ticker leaves this one's Tick
    /// uncalled and its first call falls inside the measurement.
    /// </summary>
    private sealed class OtherTicker : Behaviour
    {
        public int Ticks;
        public void Tick() => Ticks++;
    }

    [Fact]
    public void DelayedCall_AllocatesNothing_FromTheFirstCallOfAnOperationOn()
    {
        Ticker warm = null!;
        OtherTicker measured = null!;
        var world = new World(new[]
        {
            new SceneDefinition("A", w =>
            {
                warm = w.CreateNode("Warm").AddComponent(new Ticker());
                measured = w.CreateNode("Measured").AddComponent(new OtherTicker());
            }),
        }, new WorldServices { Log = _errors });
        world.Start();
        // The frame's own code and the scheduler's lists are warmed by another type's calls.
        for (var i = 0; i < 3; i++)
        {
            warm.CallLater("Tick", 0f);
            world.Frame(0.1f, InputState.None);
        }

        // This counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 3; i++) // the runtime would emit code for an invoker at its second call
        {
            measured.CallLater("Tick", 0f);
            world.Frame(0.1f, InputState.None);
        }
        // Taken before the asserts, which may allocate themselves.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Three ticks each show that the calls really ran; without this, zero bytes could just
        // mean that nothing happened.
        Assert.Equal((3, 3), (warm.Ticks, measured.Ticks));
        Assert.Equal(0, bytes);
    }
}
