using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.UI;

// Finding the node that takes an event and handing the event to its handlers.
public sealed partial class UIEventSystem
{
    /// <summary>Whether a component may take events now: alive, enabled (plain components always are) and on an active node.</summary>
    internal static bool IsLive(Component c) =>
        c.IsAlive && (c is not EnabledComponent e || e.enabled) && c.Node.ActiveInHierarchy;

    private static bool Handles(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => c is IPointerDownHandler,
        PointerEventKind.Up => c is IPointerUpHandler,
        PointerEventKind.DragBegin => c is IDragBeginHandler,
        PointerEventKind.DragStep => c is IDragStepHandler,
        _ => c is IDragEndHandler,
    };

    /// <summary>The nearest node at or above <paramref name="start"/> with a live handler of <paramref name="kind"/>, or null.</summary>
    private static Node? NearestHandler(Node? start, PointerEventKind kind)
    {
        // A node destroyed since the press has no place in the tree any more: nothing above it takes its events.
        if (start is null || !start.IsAlive) return null;
        for (var n = start; n is not null; n = n.Parent)
        {
            var components = n.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (Handles(c, kind) && IsLive(c)) return n;
            }
        }
        return null;
    }

    /// <summary>Whether <paramref name="node"/> itself (not its ancestors) has a live drag handler of any kind.</summary>
    private static bool TakesDrags(Node node)
    {
        if (!node.IsAlive) return false;
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is IDragBeginHandler or IDragStepHandler or IDragEndHandler && IsLive(c)) return true;
        }
        return false;
    }

    /// <summary>The nearest button or slider (enabled, alive) at or above <paramref name="start"/>, or null.</summary>
    private static Node? NearestControl(Node? start)
    {
        for (var n = start; n is not null; n = n.Parent)
        {
            var components = n.ComponentList;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Button or Slider && IsLive(components[i])) return n;
        }
        return null;
    }

    /// <summary>Hands an event to every live handler of <paramref name="kind"/> on <paramref name="node"/>, in component order.</summary>
    /// <remarks>
    /// Each handler is checked just before its call, so one that an earlier handler disabled is skipped. A fault
    /// ends that handler's call only; it is logged once and the others still run. Components added by a handler
    /// wait for the next event.
    /// </remarks>
    private void Deliver(Node? node, PointerEventKind kind, PointerEvent e)
    {
        if (node is null || !node.IsAlive) return;
        var components = node.ComponentList;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!Handles(c, kind) || !IsLive(c)) continue;
            try
            {
                switch (kind)
                {
                    case PointerEventKind.Down: ((IPointerDownHandler)c).OnPointerDown(e); break;
                    case PointerEventKind.Up: ((IPointerUpHandler)c).OnPointerUp(e); break;
                    case PointerEventKind.DragBegin: ((IDragBeginHandler)c).OnDragBegin(e); break;
                    case PointerEventKind.DragStep: ((IDragStepHandler)c).OnDragStep(e); break;
                    default: ((IDragEndHandler)c).OnDragEnd(e); break;
                }
            }
            catch (Exception ex)
            {
                _world.ReportScriptFault(c, CallName(kind), ex);
            }
        }
    }

    private static string CallName(PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => nameof(IPointerDownHandler.OnPointerDown),
        PointerEventKind.Up => nameof(IPointerUpHandler.OnPointerUp),
        PointerEventKind.DragBegin => nameof(IDragBeginHandler.OnDragBegin),
        PointerEventKind.DragStep => nameof(IDragStepHandler.OnDragStep),
        _ => nameof(IDragEndHandler.OnDragEnd),
    };

    /// <summary>Calls the button's click listeners when it is live and interactable; a faulty listener is logged and ends the click.</summary>
    private void Click(Node control)
    {
        var button = control.GetComponent<Button>();
        if (button is null || !button.Interactable || !IsLive(button)) return;
        try { button.OnClick.Invoke(); }
        catch (Exception ex) { _world.ReportScriptFault(button, "OnClick", ex); }
    }
}
