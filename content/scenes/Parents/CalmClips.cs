using System.Numerics;
using System.Runtime.CompilerServices;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Scenes.Parents;

/// <summary>Calm mode's animations: idle loops slower and smaller, and nothing that flashes (no blink, pulse, dip or shine).</summary>
/// <remarks>Clips are shared by every animator that uses them, so a clip is calmed in place and keeps what it was, to be
/// given back when the playing child has no calm mode; calming twice, or giving back a clip never calmed, does nothing.
/// A looping clip plays <see cref="Slower"/> times as long and moves, turns and grows <see cref="Smaller"/> as far from
/// its first key; in every clip an opacity that dips is held at its highest, and a child that is shown and hidden again
/// stays as the clip leaves it. One-shot clips keep their timing, so the events and hand-overs they carry stay in step.</remarks>
public static class CalmClips
{
    public const float Slower = 1.5f;
    public const float Smaller = 0.6f;

    private sealed record Original(float Length, (float, Vector2)[] Position, (float, float)[] Rotation, (float, Vector3)[] Scale,
        (float, float)[] Opacity, (float, string, bool)[] Children, float[] EventTimes);

    private static readonly ConditionalWeakTable<AnimationClip, Original> Calmed = new();

    /// <summary>Calms (<paramref name="calm"/>) or gives back every clip of every animator under <paramref name="roots"/>.</summary>
    public static void Apply(IEnumerable<Node> roots, bool calm)
    {
        foreach (var root in roots) Visit(root, calm);
    }

    public static bool IsCalmed(AnimationClip clip) => Calmed.TryGetValue(clip, out _);

    private static void Visit(Node node, bool calm)
    {
        foreach (var animator in node.GetComponents<Animator>())
            if (animator.Controller is { } controller)
                foreach (var state in controller.States)
                    if (state.Clip is { } clip)
                    {
                        if (calm) Calm(clip);
                        else GiveBack(clip);
                    }
        for (var i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i), calm);
    }

    public static void Calm(AnimationClip clip)
    {
        if (IsCalmed(clip)) return;
        var original = new Original(clip.Length, [.. clip.PositionOffset], [.. clip.Rotation], [.. clip.Scale], [.. clip.Opacity],
            [.. clip.ChildActive], [.. clip.Events.Select(e => e.Time)]);
        if (clip.Loop && clip.Length > 0f)
        {
            clip.Length *= Slower;
            Rewrite(clip.PositionOffset, k => (k.Time * Slower, clip.PositionOffset[0].Offset + (k.Offset - clip.PositionOffset[0].Offset) * Smaller));
            Rewrite(clip.Rotation, k => (k.Time * Slower, clip.Rotation[0].Degrees + (k.Degrees - clip.Rotation[0].Degrees) * Smaller));
            Rewrite(clip.Scale, k => (k.Time * Slower, clip.Scale[0].Scale + (k.Scale - clip.Scale[0].Scale) * Smaller));
            Rewrite(clip.Opacity, k => (k.Time * Slower, k.Alpha));
            Rewrite(clip.ChildActive, k => (k.Time * Slower, k.Child, k.Active));
            Rewrite(clip.Events, e => e with { Time = e.Time * Slower });
        }
        if (HasDip(clip))
        {
            var highest = clip.Opacity.Max(k => k.Alpha);
            Rewrite(clip.Opacity, k => (k.Time, highest));
        }
        foreach (var child in clip.ChildActive.Select(k => k.Child).Distinct().ToArray())
        {
            var keys = clip.ChildActive.Where(k => k.Child == child).ToArray();
            if (keys.Select(k => k.Active).Distinct().Count() < 2) continue;
            clip.ChildActive.RemoveAll(k => k.Child == child);
            clip.ChildActive.Add((0f, child, keys[^1].Active)); // as the clip leaves it, from the start
        }
        Calmed.Add(clip, original);
    }

    public static void GiveBack(AnimationClip clip)
    {
        if (!Calmed.TryGetValue(clip, out var o)) return;
        clip.Length = o.Length;
        Restore(clip.PositionOffset, o.Position);
        Restore(clip.Rotation, o.Rotation);
        Restore(clip.Scale, o.Scale);
        Restore(clip.Opacity, o.Opacity);
        Restore(clip.ChildActive, o.Children);
        for (var i = 0; i < clip.Events.Count && i < o.EventTimes.Length; i++) clip.Events[i] = clip.Events[i] with { Time = o.EventTimes[i] };
        Calmed.Remove(clip);
    }

    private static bool HasDip(AnimationClip clip)
    {
        for (var i = 1; i + 1 < clip.Opacity.Count; i++)
            if (clip.Opacity[i].Alpha < clip.Opacity[i - 1].Alpha && clip.Opacity[i].Alpha < clip.Opacity[i + 1].Alpha) return true;
        return false;
    }

    private static void Rewrite<T>(List<T> keys, Func<T, T> change)
    {
        for (var i = 0; i < keys.Count; i++) keys[i] = change(keys[i]);
    }

    private static void Restore<T>(List<T> keys, T[] original)
    {
        keys.Clear();
        keys.AddRange(original);
    }
}
