/*
 * Checks KeyShortcut.Find by building bare worlds without scenes and calling it directly, with no
 * frame run. The main test carries state along: it switches the upper button off in one way at a
 * time, then hides the lower one too.
 */
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Platform.Tests.UI;

/// <summary>Which button a key presses: the topmost live one carrying that key, never a hidden, disabled or switched-off one.</summary>
public sealed class KeyShortcutTests
{
    private static Button Key(World world, string name, char key, Node? parent = null)
    {
        var node = world.CreateNode(name, parent);
        node.AddComponent(new KeyShortcut { Key = key });
        return node.AddComponent(new Button());
    }

    [Fact]
    public void Find_TheTopmostLiveButtonWithTheKey()
    {
        var world = new World([]);
        var below = Key(world, "below", '7');
        var panel = world.CreateNode("panel");
        var above = Key(world, "above", '7', panel);
        // Drawn after "above" but with another key, so it would be returned if Find looked at draw
        // order alone.
        Key(world, "other", '8', panel);
        Assert.Same(above, KeyShortcut.Find(world, '7')); // a later root draws on top

        above.Interactable = false;
        Assert.Same(below, KeyShortcut.Find(world, '7'));
        // Restored before the next change, so each check has a single cause.
        above.Interactable = true;
        above.enabled = false;
        Assert.Same(below, KeyShortcut.Find(world, '7'));
        above.enabled = true;
        // Hides the button through its parent; its own flags are all on again.
        panel.SetActive(false);
        Assert.Same(below, KeyShortcut.Find(world, '7'));

        below.Node.SetActive(false);
        Assert.Null(KeyShortcut.Find(world, '7'));
        Assert.Null(KeyShortcut.Find(world, KeyShortcut.Enter));
    }

    [Fact]
    public void Find_AShortcutWithoutAButtonPressesNothing()
    {
        var world = new World([]);
        // The key matches, but there is no Button to return, so the result is null.
        world.CreateNode("label").AddComponent(new KeyShortcut { Key = KeyShortcut.Enter });
        Assert.Null(KeyShortcut.Find(world, KeyShortcut.Enter));
    }
}
