using System.Numerics;

namespace DinoPlay.Platform.Tweens;

/// <summary>One frame of the running tweens: each moves along its curve, finished ones run their completion action and go.</summary>
/// <remarks>A tween started during this pass (by a completion action) first moves in the next frame. A completion
/// action that throws is logged and ends only itself.</remarks>
public sealed partial class TweenRunner
{
    partial void AdvanceCore(float dt)
    {
        var count = _tweens.Count;
        var anyDone = false;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsDone && !t.Node.IsAlive) t.IsDone = true;
            if (t.IsDone) { anyDone = true; continue; }
            Step(t, dt);
            anyDone |= t.IsDone;
        }
        if (anyDone) _tweens.RemoveAll(static t => t.IsDone);
    }

    private void Step(Tween t, float dt)
    {
        t.Elapsed += dt;
        if (t.RepeatForever)
        {
            if (t.Duration <= 0f) { t.Write(t.Target); return; }
            // Each round restarts from the start position: the time wraps, so the move never runs backwards.
            if (t.Elapsed >= t.Duration) t.Elapsed %= t.Duration;
            t.Write(Vector3.Lerp(t.Start, t.Target, Easing.Apply(t.Ease, t.Elapsed / t.Duration)));
            return;
        }

        var share = t.Duration <= 0f ? 1f : Math.Min(1f, t.Elapsed / t.Duration);
        if (share < 1f)
        {
            t.Write(Vector3.Lerp(t.Start, t.Target, Easing.Apply(t.Ease, share)));
            return;
        }
        t.Write(t.Target);
        t.IsDone = true;
        if (t.OnComplete is null) return;
        try { t.OnComplete(); }
        catch (Exception e)
        {
            _world.Log.Error($"tween of '{t.Node.Path}': its completion action failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
