using System.Numerics;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Animation;

/// <summary>How an animator plays its current state's clip: time moves on, keys are sampled, and what was passed is done.</summary>
/// <remarks>
/// <para>Each advance plays the stretch of the clip from the last time to the new one. Sprite and child keys and
/// clip events whose time lies in that stretch take effect, in that order; at the first advance after an entry
/// the stretch includes time 0. Then the position offset, turn, scale and opacity tracks are sampled at the new time
/// (linearly between keys, holding the first and last key outside them).</para>
/// <para>A looping clip wraps around, playing the end of one round and the start of the next in the same advance.
/// A non-looping clip holds its last frame; when it reaches its end it takes the clip-end transition leaving its
/// state, if there is one. A clip event that switches the animator's state ends the advance there.</para>
/// </remarks>
public sealed partial class Animator
{
    private CanvasGroup? _group;

    /// <summary>Moves the current state on by <paramref name="dt"/> seconds (only called while enabled on an active node).</summary>
    internal void Advance(float dt)
    {
        if (!EnsureStarted()) return;
        var state = Current!;
        var clip = state.Clip;
        var from = StateTime;
        var fresh = FreshEntry;
        FreshEntry = false;
        if (clip is null) { StateTime += dt; return; } // a state without a clip holds still

        var length = clip.PlayLength;
        var entry = EntryCount;
        if (clip.Loop && length > 0f)
        {
            var to = from + dt;
            if (to < length)
            {
                if (!Pass(clip, from, to, fresh, entry)) return;
            }
            else
            {
                // The rest of this round, then whole rounds (at most one is played out: a frame longer than the
                // clip is a stall, not a reason to fire its events many times), then the start of the last round.
                if (!Pass(clip, from, length, fresh, entry)) return;
                var rounds = (int)MathF.Floor(to / length);
                to -= rounds * length;
                if (rounds > 1 && !Pass(clip, 0f, length, true, entry)) return;
                if (!Pass(clip, 0f, to, true, entry)) return;
            }
            StateTime = to;
            Sample(clip, to);
            return;
        }

        StateTime = from + dt;
        var at = Math.Min(StateTime, length);
        if (!Pass(clip, Math.Min(from, length), at, fresh, entry)) return;
        Sample(clip, at);
        if (StateTime >= length && !ClipEnded)
        {
            ClipEnded = true;
            TakeClipEndTransition();
        }
    }

    /// <summary>Does what lies in the stretch of the clip after <paramref name="from"/> (or at it, when <paramref name="withStart"/>) up to <paramref name="to"/>; false when a clip event switched the state.</summary>
    private bool Pass(AnimationClip clip, float from, float to, bool withStart, int entry)
    {
        foreach (var (time, sprite) in clip.Sprite)
        {
            if (!InStretch(time, from, to, withStart)) continue;
            var image = Node.GetComponent<Image>();
            if (image is not null) image.Sprite = sprite;
            else if (World.Animators.FirstReport(this, clip, "image"))
                World.Log.Error($"animator on '{Node.Path}': clip '{clip.Name}' sets a sprite but the node has no image");
        }
        foreach (var (time, child, active) in clip.ChildActive)
        {
            if (!InStretch(time, from, to, withStart)) continue;
            var node = FindChild(child);
            if (node is not null) node.SetActive(active);
            else if (World.Animators.FirstReport(this, clip, child))
                World.Log.Error($"animator on '{Node.Path}': clip '{clip.Name}' switches child '{child}', which the node does not have");
        }
        if (EntryCount != entry || !IsAlive) return false; // a script woken by a child switched the state
        for (var i = 0; i < clip.Events.Count; i++)
        {
            var e = clip.Events[i];
            if (!InStretch(e.Time, from, to, withStart)) continue;
            World.Animators.Events.Fire(this, clip, e);
            if (EntryCount != entry || !IsAlive) return false;
        }
        return true;
    }

    private static bool InStretch(float time, float from, float to, bool withStart) =>
        (time > from || (withStart && time == from)) && time <= to;

    private Scene.Node? FindChild(string name)
    {
        foreach (var child in Node.ChildList)
            if (child.Name == name) return child;
        return null;
    }

    /// <summary>Writes the clip's sampled tracks to the node at <paramref name="time"/>.</summary>
    private void Sample(AnimationClip clip, float time)
    {
        var node = Node;
        if (clip.PositionOffset.Count > 0)
        {
            var offset = KeyTrack.Sample(clip.PositionOffset, time, static (a, b, u) => Vector2.Lerp(a, b, u));
            node.LocalPosition = EntryPosition + new Vector3(offset, 0f);
        }
        if (clip.Rotation.Count > 0)
            node.LocalAngle = KeyTrack.Sample(clip.Rotation, time, static (a, b, u) => a + (b - a) * u);
        if (clip.Scale.Count > 0)
            node.LocalScale = KeyTrack.Sample(clip.Scale, time, static (a, b, u) => Vector3.Lerp(a, b, u));
        if (clip.Opacity.Count > 0)
        {
            if (_group is not { IsAlive: true }) _group = node.GetComponent<CanvasGroup>() ?? node.AddComponent<CanvasGroup>();
            _group.Alpha = KeyTrack.Sample(clip.Opacity, time, static (a, b, u) => a + (b - a) * u);
        }
    }
}
