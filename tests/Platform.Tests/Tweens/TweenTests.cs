/*
 * Tests MoveTo and the handle it returns, from start to completion, repetition, failure,
 * destruction and Kill. The constructor starts a world with node A at its default position, and
 * errors go to _log. Each test starts a move, advances time through Run, then checks the position,
 * the handle and the number of tweens still held. Frames default to 0.25 seconds, which binary
 * floats hold exactly, so positions can be compared at exact fractions of a move.
 */
using System.Numerics;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;
using DinoPlay.Platform.Tweens;

namespace DinoPlay.Platform.Tests.Tweens;

public sealed class TweenTests
{
    private readonly MemoryLog _log = new();
    private readonly World _world;
    private readonly Node _node;

    public TweenTests()
    {
        _world = new World(new[] { new SceneDefinition("S", w => w.CreateNode("A")) }, new WorldServices { Log = _log });
        _world.Start();
        _node = _world.Find("A")!;
    }

    private void Run(float seconds, float frame = 0.25f)
    {
        // Run(0.5f) gives two frames. The tolerance guards against an extra one when the frame
        // length does not add up exactly.
        for (var t = 0f; t < seconds - 1e-4f; t += frame) _world.Frame(frame, InputState.None);
    }

    [Fact]
    public void MoveTo_ReachesTheTargetAtTheDurationEasingOutQuad()
    {
        var tween = _world.Tweens.MoveTo(_node, new Vector3(100, 40, 0), 1f);

        Run(0.5f);
        Assert.Equal(new Vector3(75, 30, 0), _node.Position); // out-quad: three quarters of the way at half time
        Assert.False(tween.IsDone);

        Run(0.5f);
        Assert.Equal(new Vector3(100, 40, 0), _node.Position);
        Assert.True(tween.IsDone);
        // A finished tween must also leave the world's list, not just report itself done.
        Assert.Equal(0, _world.Tweens.Count);
    }

    [Fact]
    public void MoveTo_ReachesAWorldTargetUnderAMovedParent()
    {
        // The target is in world space, so the local result has to undo the parent: (100 - 500) /
        // 2 = -200 and 100 / 2 = 50.
        var parent = _world.CreateNode("P");
        parent.Position = new Vector3(500, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = _world.CreateNode("C", parent);

        _world.Tweens.MoveTo(child, new Vector3(100, 100, 0), 0.5f);
        Run(0.5f);

        Assert.Equal(new Vector3(100, 100, 0), child.Position);
        Assert.Equal(new Vector3(-200, 50, 0), child.LocalPosition);
    }

    [Fact]
    public void MoveTo_RepeatForeverRestartsFromTheStartEachRound()
    {
        var completions = 0;
        var tween = _world.Tweens.MoveTo(_node, new Vector3(100, 0, 0), 1f, () => completions++, repeatForever: true, Ease.Linear);

        Run(0.75f);
        Assert.Equal(75f, _node.Position.X, 3);
        // Total time is now 1.25 seconds, or 0.25 into round two, so X is 25. A move that swung
        // back would be at 75 here.
        Run(0.5f);
        Assert.Equal(25f, _node.Position.X, 3); // a quarter into the second round, not on the way back
        // Two more whole rounds return to the same phase, and a tween that repeats forever never
        // runs its completion action.
        Run(2f);
        Assert.Equal(25f, _node.Position.X, 3);
        Assert.False(tween.IsDone);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void MoveTo_CompletionActionRunsOnceAtTheTarget()
    {
        var seen = new List<Vector3>();
        // The action records the position it sees, which shows that the node is already on target
        // when it runs. Running on for 2 seconds shows that it does not run again.
        _world.Tweens.MoveTo(_node, new Vector3(10, 0, 0), 0.5f, () => seen.Add(_node.Position));

        Run(2f);

        Assert.Equal(new[] { new Vector3(10, 0, 0) }, seen);
    }

    [Fact]
    public void MoveTo_FailingCompletionActionIsLoggedAndTheOthersGoOn()
    {
        var other = _world.CreateNode("B");
        var ran = false;
        // Both moves finish in the same frame and the failing one was started first, so its
        // exception must not keep the second action from running.
        _world.Tweens.MoveTo(_node, new Vector3(10, 0, 0), 0.25f, () => throw new InvalidOperationException("boom"));
        _world.Tweens.MoveTo(other, new Vector3(20, 0, 0), 0.25f, () => ran = true);

        Run(0.5f);

        Assert.True(ran);
        Assert.Equal(0, _world.Tweens.Count);
        // The error has to name the node as well as the exception's message, so a failure can be
        // traced to its move.
        Assert.Single(_log.Errors, e => e.Contains("'A'") && e.Contains("boom"));
    }

    [Fact]
    public void MoveTo_CompletionActionMayStartTheNextMove()
    {
        // The action adds a tween while the finished one is being completed, so the tween list
        // must tolerate growing at that point. The new move begins at (10, 0, 0) and takes its own
        // 0.25 seconds.
        _world.Tweens.MoveTo(_node, new Vector3(10, 0, 0), 0.25f,
            () => _world.Tweens.MoveTo(_node, new Vector3(10, 10, 0), 0.25f));

        Run(0.25f);
        Assert.Equal(new Vector3(10, 0, 0), _node.Position);
        Run(0.25f);
        Assert.Equal(new Vector3(10, 10, 0), _node.Position);
    }

    [Fact]
    public void MoveTo_RunsOnAnInactiveNode()
    {
        // Tweens belong to the world, so an inactive node is still moved.
        _node.SetActive(false);
        _world.Tweens.MoveTo(_node, new Vector3(10, 0, 0), 0.5f);
        Run(0.5f);
        Assert.Equal(new Vector3(10, 0, 0), _node.Position);
    }

    [Fact]
    public void MoveTo_EndsWhenTheNodeIsDestroyed()
    {
        var completed = false;
        var tween = _world.Tweens.MoveTo(_node, new Vector3(100, 0, 0), 1f, () => completed = true);
        _node.Destroy();
        Run(0.25f); // the node goes at the end of this frame
        // Taken after the frame in which the node is removed. Any later change would mean that the
        // tween still writes to it.
        var at = _node.Position;
        Run(2f);

        // Ending through destruction counts as done, but the completion action must not run.
        Assert.True(tween.IsDone);
        Assert.False(completed);
        Assert.Equal(at, _node.Position);
        Assert.Equal(0, _world.Tweens.Count);
    }

    [Fact]
    public void Kill_StopsTheMoveWithoutItsCompletionAction()
    {
        var completed = false;
        var tween = _world.Tweens.MoveTo(_node, new Vector3(100, 0, 0), 1f, () => completed = true);
        Run(0.5f);
        tween.Kill();
        Run(1f);
        // Kill leaves the node where it was: out-quad at half time is 75 of 100, neither snapped
        // to the target nor sent back.
        Assert.Equal(75f, _node.Position.X, 3);
        Assert.False(completed);
    }
}
