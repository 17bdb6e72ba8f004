using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.UI;

/// <summary>A key of the keyboard that presses the button on the same node, as a click would: a digit, Enter or Backspace.</summary>
/// <remarks>Keys are written as characters: '0' to '9', <see cref="Enter"/> and <see cref="Backspace"/>. Esc is not a
/// shortcut: it presses the screen's back control (<see cref="BackControl"/>).</remarks>
public sealed class KeyShortcut : Component
{
    public const char Enter = '\r';
    public const char Backspace = '\b';

    public char Key { get; set; }

    /// <summary>The topmost live, enabled and interactable button whose node carries the shortcut <paramref name="key"/>, or null.</summary>
    public static Button? Find(World world, char key)
    {
        Button? found = null;
        foreach (var root in world.Roots) Walk(root, key, ref found);
        return found;
    }

    private static void Walk(Node node, char key, ref Button? found)
    {
        if (!node.ActiveInHierarchy) return;
        if (node.GetComponent<KeyShortcut>() is { IsAlive: true } shortcut && shortcut.Key == key &&
            node.GetComponent<Button>() is { Interactable: true, IsActiveAndEnabled: true } button)
            found = button; // later in draw order is on top
        for (var i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i), key, ref found);
    }
}
