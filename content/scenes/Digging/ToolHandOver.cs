using DinoPlay.Game.Core;
using DinoPlay.Game.Tools;
using DinoPlay.Platform.Checking;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Digging;

/// <summary>Passes the turn to this node's tool: on the first frame that finds the tool before it out of play (its
/// draggable item disabled), this tool is lit up and its draggable item enabled, and eyes that followed the tool before
/// follow this one; then the hand-over is done.</summary>
/// <remarks>The stone work ends by disabling the pick-axe's item and hands over to nothing itself, so the dig site
/// carries this on the brush to make it the tool in play next.</remarks>
public sealed class ToolHandOver : Behaviour, IDeclaresRequirements
{
    /// <summary>The draggable item of the tool that plays before this one.</summary>
    public MoveThings? Previous;

    protected override void OnFrame()
    {
        if (Previous.Live(nameof(Previous)).enabled) return;
        ToolFinish.LightUp(Node);
        ToolFinish.Enable(Node, "the tool handed over to");
        if (Previous!.Node.GetComponent<ProceduralEyes>() is { } before) before.enabled = false;
        if (Node.GetComponent<ProceduralEyes>() is { } eyes) eyes.enabled = true;
        enabled = false;
    }

    public void DeclareRequirements(Requirements need)
    {
        need.Set(Previous, nameof(Previous));
        need.Has<MoveThings>(Node, "the hand-over enables it");
        need.Has<Image>(Node, "the hand-over lights the tool up");
    }
}
