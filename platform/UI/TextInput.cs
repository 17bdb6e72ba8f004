using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.UI;

/// <summary>A place on screen that takes typed text (a name being written); the host hands it each frame's typed characters.</summary>
/// <remarks>Only the topmost live, enabled one on an active node takes what is typed; Backspace and Enter stay the
/// buttons' shortcuts (<see cref="KeyShortcut"/>), so a field offers its own erase and done buttons.</remarks>
public sealed class TextInput : EnabledComponent
{
    /// <summary>Called with each piece of text typed while this input is the topmost.</summary>
    public Action<string>? Typed { get; set; }

    /// <summary>The topmost live, enabled input on an active node, or null.</summary>
    public static TextInput? Find(World world)
    {
        TextInput? found = null;
        foreach (var root in world.Roots) Walk(root, ref found);
        return found;
    }

    /// <summary>Hands <paramref name="text"/> to the topmost input; nothing when none is showing or the text is empty.</summary>
    public static void Type(World world, string text)
    {
        if (text.Length == 0) return;
        Find(world)?.Typed?.Invoke(text);
    }

    private static void Walk(Node node, ref TextInput? found)
    {
        if (!node.ActiveInHierarchy) return;
        if (node.GetComponent<TextInput>() is { IsActiveAndEnabled: true } input) found = input; // later in draw order is on top
        for (var i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i), ref found);
    }
}
