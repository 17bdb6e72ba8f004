using DinoPlay.Game.Core;
using DinoPlay.Game.Tools;
using DinoPlay.Platform.Checking;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Digging;

/// <summary>Passes the turn to this node's tool: on the first frame that finds the tool before it out of play (its
/// draggable item disabled), this tool is lit up and its draggable item enabled, eyes that followed the tool before
/// follow this one, and its beckoning ring shows; the first press on the tool puts the ring away and ends the hand-over.</summary>
/// <remarks>The stone work ends by disabling the pick-axe's item and hands over to nothing itself, so the dig site
/// carries this on the brush to make it the tool in play next, and to say so while nobody has picked it up.</remarks>
public sealed class ToolHandOver : Behaviour, IPointerDownHandler, IDeclaresRequirements
{
    /// <summary>The draggable item of the tool that plays before this one.</summary>
    public MoveThings? Previous;

    /// <summary>Shown from the hand-over until the tool is first pressed: it pulses round the tool to say "now me".</summary>
    public Node? Beckon;

    private bool _handedOver;

    protected override void OnFrame()
    {
        if (_handedOver || Previous.Live(nameof(Previous)).enabled) return;
        _handedOver = true;
        ToolFinish.LightUp(Node);
        ToolFinish.Enable(Node, "the tool handed over to");
        if (Previous!.Node.GetComponent<ProceduralEyes>() is { } before) before.enabled = false;
        if (Node.GetComponent<ProceduralEyes>() is { } eyes) eyes.enabled = true;
        Beckon.Live(nameof(Beckon)).SetActive(true);
    }

    /// <summary>The tool is picked up: the ring has said what it had to say.</summary>
    public void OnPointerDown(PointerEvent e)
    {
        if (!_handedOver) return;
        Beckon.Live(nameof(Beckon)).SetActive(false);
        enabled = false;
    }

    public void DeclareRequirements(Requirements need)
    {
        need.Set(Previous, nameof(Previous));
        need.Set(Beckon, nameof(Beckon));
        need.Has<MoveThings>(Node, "the hand-over enables it");
        need.Has<Image>(Node, "the hand-over lights the tool up");
    }
}
