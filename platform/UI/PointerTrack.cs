using System.Numerics;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.UI;

/// <summary>What the event system remembers about one pointer between frames: its press, its drag and where it was.</summary>
/// <remarks>A track is reused for later pointers once its own has been released, so touch ids that keep growing cost nothing.</remarks>
internal sealed class PointerTrack
{
    public int Id;

    /// <summary>Whether the pointer was in this frame's input (a pressed pointer that is missing counts as released).</summary>
    public bool Seen;

    public bool Pressed;

    /// <summary>Screen position where the pointer was last seen.</summary>
    public Vector2 LastPosition;

    /// <summary>Screen position at the previous drag step (the press position before the first).</summary>
    public Vector2 LastStepPosition;

    /// <summary>The node the press hit (null: the press hit nothing).</summary>
    public Node? Hit;

    /// <summary>The node that took the pointer down and so takes the pointer up.</summary>
    public Node? PressNode;

    /// <summary>The button or slider the press selected.</summary>
    public Node? Control;

    /// <summary>Set once the pointer has moved past the drag threshold; the drag node is looked for only then.</summary>
    public bool PastThreshold;

    /// <summary>The node that took the drag begin and takes every step and the end (null: no drag began).</summary>
    public Node? DragNode;

    /// <summary>Carry mode: the drag node was picked up by a tap and follows the pointer, pressed or not, until the next press.</summary>
    public bool Carrying;

    /// <summary>The pointer is held down but takes no part until it is released: it was held when a scene loaded, or its
    /// press dropped what it carried.</summary>
    public bool IgnoredUntilUp;

    /// <summary>Whether the track is in use by its pointer (so not free for another pointer id).</summary>
    public bool InUse => Pressed || Carrying || IgnoredUntilUp;

    /// <summary>The one event object handed to every handler of this pointer.</summary>
    public readonly PointerEvent Event = new();

    public void Reset()
    {
        Pressed = PastThreshold = Carrying = IgnoredUntilUp = false;
        Hit = PressNode = Control = DragNode = null;
    }
}
