using DinoPlay.Game.Core;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Checking;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tools;

// What the draining tool needs of its scene, for the content checker.
public sealed partial class WaterFill : IDeclaresRequirements
{
    /// <summary>The effect, the tool's picture and draggable item, the next tool, the task row, and a cup to drain.</summary>
    public void DeclareRequirements(Requirements need)
    {
        need.Set(completed, nameof(completed));
        need.Has<Image>(Node, "the finish dims the tool");
        if (need.Has<MoveThings>(Node, "the finish sends the tool home and retires its draggable item") is { } item)
        {
            if (need.Node(item.NextTools, nameof(MoveThings.NextTools)) is { } nextTool)
            {
                need.Has<MoveThings>(nextTool, "the finish switches the next tool on");
                need.Has<Image>(nextTool, "the finish lights the next tool up");
            }
            need.Has<Animator>(need.Parent(need.Node(item.next, nameof(MoveThings.next)), "the row of task panels"), "the finish fires \"out\" on it");
        }

        var cups = 0;
        foreach (var node in need.SceneNodes())
            if (node.Name == ToolNames.Water)
            {
                cups++;
                need.Has<Image>(node, "its picture's fill is the water level");
                need.Child(node, 0, "its last child goes when the cup is empty");
            }
        if (cups == 0) need.Fail($"the scene has no \"{ToolNames.Water}\" cup to drain");
    }
}
