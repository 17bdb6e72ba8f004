using System.Numerics;
using DinoPlay.Content.Animation;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Building;

/// <summary>The unlock warning of a screen: a shade over the screen, a panel showing a lock, a confirm and a cancel button.</summary>
/// <remarks>Nothing needs reading: the lock picture says what is asked, green yes unlocks, pink no closes. The node is
/// inactive at start; the shade catches every press so nothing behind the panel reacts while it shows.</remarks>
public static class WarningPanel
{
    /// <summary>Builds the panel under <paramref name="parent"/>; the listeners get the panel node, for scripts that take it as an argument.</summary>
    public static Node Build(Node parent, Func<Node, Action> onConfirm, Func<Node, Action> onCancel)
    {
        var panel = Shade(parent, "WarningPanel");
        var box = Ui.Image(panel, "Box", "ui/warning-panel.svg", Vector2.Zero, receivesHits: true);
        box.AddComponent(new Animator { Controller = PopController.Create() });
        Ui.Image(box, "Lock", "ui/lock-badge.svg", new Vector2(0f, -110f), new Vector2(200f, 200f));
        Ui.Button(box, "Confirm", "ui/yes-button.svg", new Vector2(-170f, 140f), onConfirm(panel));
        Ui.Button(box, "Cancel", "ui/no-button.svg", new Vector2(170f, 140f), onCancel(panel), isBack: true);
        return panel;
    }

    /// <summary>An inactive full-screen node whose dim picture takes every press (the base of a modal panel).</summary>
    public static Node Shade(Node parent, string name)
    {
        var shade = Ui.Group(parent, name, Vector2.Zero, Ui.CanvasSize, active: false);
        shade.AddComponent(new Image { Color = Color.FromHex(Palette.Outline).WithAlpha(0.45f), ReceivesHits = true });
        return shade;
    }
}
