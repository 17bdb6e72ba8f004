using DinoPlay.Game.Core;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Checking;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tools;

// What a dust patch needs of its scene, for the content checker.
public sealed partial class CleanDust : IDeclaresRequirements
{
    /// <summary>The patch's own picture and box, its highlight, the animator two levels up, the success effect, a count
    /// that agrees with the other patches, and a brush with the puff it shows while brushing.</summary>
    public void DeclareRequirements(Requirements need)
    {
        need.Has<Image>(Node, "it fades while brushed");
        need.Has<BoxCollider2D>(Node, "the brush touches it through its box, and a cleared patch switches it off");
        need.Has<Image>(need.Node(highlight, nameof(highlight)), "a cleared patch switches its picture off");
        need.Has<Animator>(need.Parent(need.Parent(Node, "its parent leads to the animator a clearing enables"), "a clearing enables its animator"),
            "a clearing enables it");
        need.Set(p, nameof(p));

        if (CountVal < 1)
            need.Fail($"{nameof(CountVal)} is {CountVal}; the first patch cleared would complete the scene");
        Node? brush = null;
        var differs = false;
        foreach (var node in need.SceneNodes())
        {
            foreach (var other in node.GetComponents<CleanDust>())
                if (!differs && other.CountVal != CountVal)
                {
                    need.Fail($"{nameof(CountVal)} is {CountVal}, but the patch on '{other.Node.Path}' counts {other.CountVal}; every patch of a scene counts the same");
                    differs = true;
                }
            if (node.Name == ToolNames.Brush) brush ??= node;
        }
        if (brush is null) need.Fail($"the scene has no node named \"{ToolNames.Brush}\" to brush the patch with");
        else need.Child(brush, 0, "the brush shows it while it touches a patch");
    }
}
