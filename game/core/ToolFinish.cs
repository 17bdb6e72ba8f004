using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Core;

/// <summary>The steps a finished tool takes to leave play and hand over; each tool calls them in its own order.</summary>
public static class ToolFinish
{
    /// <summary>Seconds after a tool's finish before its delayed task-panel switch or tray step runs.</summary>
    public const float HandOverDelay = 1.1f;

    /// <summary>The trigger fired on task panels and trays when a task is done.</summary>
    public const string Out = "out";

    /// <summary>How a finished tool looks: white at opacity 0.6.</summary>
    public static readonly Color Finished = new(1f, 1f, 1f, 0.6f);

    /// <summary>How the next tool looks once it is usable: opaque white.</summary>
    public static readonly Color Ready = Color.White;

    /// <summary>The draggable item on the tool's own node.</summary>
    public static MoveThings Item(Node tool) => tool.Need<MoveThings>();

    /// <summary>Moves the tool to its item's home position <c>pos</c> over 0.5 s.</summary>
    public static void GlideHome(MoveThings item) => item.World.Tweens.MoveTo(item.Node, item.pos, PlayTimings.GlideSeconds);

    /// <summary>Sets the node's image to white at opacity 0.6.</summary>
    public static void Dim(Node node) => node.Need<Image>().Color = Finished;

    /// <summary>Disables the draggable item: the tool takes no more pointer or drag events.</summary>
    public static void Retire(MoveThings item) => item.enabled = false;

    /// <summary>Sets the node's image to opaque white.</summary>
    public static void LightUp(Node node) => node.Need<Image>().Color = Ready;

    /// <summary>Enables the draggable item of the next tool, which becomes draggable and is activated.</summary>
    public static void Enable(Node? nextTool, string field) => nextTool.Live(field).Need<MoveThings>().enabled = true;

    /// <summary>Fires "out" on the animator of the node's parent (the row of task panels).</summary>
    public static void FireOutOnParent(Node? node, string field) =>
        node.Live(field).NeedParent().Need<Animator>().SetTrigger(Out);

    /// <summary>Fires "out" on the node's own animator.</summary>
    public static void FireOut(Node node) => node.Need<Animator>().SetTrigger(Out);
}
