using DinoPlay.Game.Core;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tests.Support;

/// <summary>Presses a control the way the event system does: it becomes the selected control, then its button clicks.</summary>
public static class PressedControl
{
    /// <summary>Selects <paramref name="control"/> and invokes its button's click listeners, scene ones first.</summary>
    public static void Click(this TestWorld t, Node control)
    {
        t.World.Events.CurrentSelected = control;
        control.Need<Button>().OnClick.Invoke();
    }

    /// <summary>Selects <paramref name="control"/> and runs <paramref name="operation"/>, as a scene-bound button would.</summary>
    public static void Press(this TestWorld t, Node control, Action operation)
    {
        t.World.Events.CurrentSelected = control;
        operation();
    }
}
