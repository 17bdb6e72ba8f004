using System.Numerics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Desktop.Demo;

/// <summary>Demo script: the node follows the pointer while dragged (the drag step is in screen pixels, the node in canvas units).</summary>
internal sealed class DemoDrag : Behaviour, IDragBeginHandler, IDragStepHandler, IDragEndHandler
{
    public float LiftedScale { get; set; } = 1.15f;

    public void OnDragBegin(PointerEvent e) => Node.LocalScale = new Vector3(LiftedScale, LiftedScale, 1f);

    public void OnDragStep(PointerEvent e)
    {
        var step = e.Delta / World.View.Scale;
        Node.LocalPosition += new Vector3(step, 0f);
    }

    public void OnDragEnd(PointerEvent e) => Node.LocalScale = Vector3.One;
}
