using DinoPlay.Platform;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Checking;

/// <summary>Checks of every animator's clips in a built scene: what a clip switches, shows or calls is there, a loop stays
/// short, and nothing flashes more than three times a second.</summary>
public static class AnimationChecks
{
    /// <summary>The longest a looping clip may last, in seconds.</summary>
    public const float LongestLoop = 6f;

    /// <summary>The most flashes (a child shown and hidden, or an opacity dip and rise) a clip may make in a second.</summary>
    public const float MostFlashesASecond = 3f;

    public static IEnumerable<string> Check(World world)
    {
        var scene = world.Scenes.ActiveName;
        var problems = new List<string>();
        foreach (var root in world.Roots)
            if (root.SceneIndex == world.Scenes.ActiveIndex) Visit(root, scene, problems);
        return problems;
    }

    private static void Visit(Node node, string scene, List<string> problems)
    {
        foreach (var animator in node.GetComponents<Animator>())
            if (animator.Controller is { } controller)
                foreach (var state in controller.States)
                    if (state.Clip is { } clip) CheckClip(node, clip, $"[{scene}] clip '{clip.Name}' on '{node.Path}'", problems);
        for (var i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i), scene, problems);
    }

    private static void CheckClip(Node node, AnimationClip clip, string where, List<string> problems)
    {
        foreach (var (_, child, _) in clip.ChildActive.DistinctBy(k => k.Child))
            if (!HasChild(node, child)) problems.Add($"{where} switches the child '{child}', which the node does not have");
        foreach (var (time, sprite) in clip.Sprite)
            if (sprite is null) problems.Add($"{where} shows no sprite at {time:0.##} s");
        foreach (var e in clip.Events)
            if (!Answers(node, e.Operation, e.NodeArgument is not null))
                problems.Add($"{where} calls '{e.Operation}' at {e.Time:0.##} s, but no script on the node has that operation");
        var length = clip.PlayLength;
        if (clip.Loop && length > LongestLoop)
            problems.Add($"{where} loops every {length:0.##} s; an idle loop lasts at most {LongestLoop:0} s");
        if (length > 0f && Flashes(clip) / length > MostFlashesASecond)
            problems.Add($"{where} flashes {Flashes(clip) / length:0.#} times a second; at most {MostFlashesASecond:0} are allowed");
    }

    /// <summary>Flashes in one play of the clip: each child shown then hidden, each dip of opacity.</summary>
    public static float Flashes(AnimationClip clip)
    {
        var flashes = 0f;
        foreach (var group in clip.ChildActive.GroupBy(k => k.Child))
        {
            var switches = 0;
            bool? last = null;
            foreach (var key in group)
            {
                if (last is { } was && was != key.Active) switches++;
                last = key.Active;
            }
            flashes += switches / 2f;
        }
        for (var i = 1; i + 1 < clip.Opacity.Count; i++)
            if (clip.Opacity[i].Alpha < clip.Opacity[i - 1].Alpha && clip.Opacity[i].Alpha < clip.Opacity[i + 1].Alpha) flashes++;
        return flashes;
    }

    private static bool HasChild(Node node, string name)
    {
        for (var i = 0; i < node.ChildCount; i++)
            if (node.GetChild(i).Name == name) return true;
        return false;
    }

    private static bool Answers(Node node, string operation, bool takesNode)
    {
        foreach (var script in node.GetComponents<Behaviour>())
            if (script.GetType().GetMethod(operation, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic,
                    takesNode ? [typeof(Node)] : Type.EmptyTypes) is not null) return true;
        return false;
    }
}
