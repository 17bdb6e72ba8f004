using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.UI;

/// <summary>What Esc presses: the screen's back or exit button, the one drawn on top when several are showing.</summary>
public static class BackControl
{
    /// <summary>The topmost live, enabled and interactable button marked as the back control, or null.</summary>
    public static Button? Find(World world)
    {
        Button? found = null;
        foreach (var root in world.Roots) Walk(root, ref found);
        return found;
    }

    private static void Walk(Node node, ref Button? found)
    {
        if (!node.ActiveInHierarchy) return;
        var button = node.GetComponent<Button>();
        if (button is { IsBackControl: true, Interactable: true, IsActiveAndEnabled: true }) found = button; // later in draw order is on top
        for (var i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i), ref found);
    }
}
