/*
 * Walks the node tree of a world's active scene and returns one line of text for each control or
 * animator that could not work, or an empty list. Check is the entry point and needs a world whose
 * scene is already started, since it reads the active scene and its roots. It makes one recursive
 * pass over buttons, sliders and animators, then looks at the settings drawer, then at the order
 * of character buttons. The helpers return nothing: they append to one shared list, so a fault in
 * one node does not stop the checks of the rest.
 */
using System.Numerics;
using DinoPlay.Game.Flow;
using DinoPlay.Platform;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Checking;

/// <summary>Checks of a built scene that no script declares: controls a child can press, character buttons in their
/// table's order, animators that can run, the settings drawer.</summary>
public static class ControlChecks
{
    /// <summary>The smallest side of a control, in canvas units.</summary>
    public const float SmallestControl = 120f;

    /// <summary>The trigger the main menu's settings button fires on its parent's animator.</summary>
    public const string SettingsTrigger = "on";

    public static IEnumerable<string> Check(World world)
    {
        var scene = world.Scenes.ActiveName;
        var problems = new List<string>();
        // Roots with another scene index are skipped, so a problem is reported only under the
        // scene it belongs to.
        foreach (var root in world.Roots)
            if (root.SceneIndex == world.Scenes.ActiveIndex) Visit(root, scene, problems);
        if (world.Find("SettingsButton") is { } settings) CheckToggle(settings, scene, problems);
        CheckCharacterOrder(world, scene, problems);
        return problems;
    }

    /// <summary>
    /// Tests no active state, so a hidden panel's controls are checked like visible ones. One node
    /// can be button, slider and animator host at once and then gets each check.
    /// </summary>
    private static void Visit(Node node, string scene, List<string> problems)
    {
        if (node.GetComponent<Button>() is not null) CheckButton(node, scene, problems);
        if (node.GetComponent<Slider>() is not null) CheckSize(node, scene, "slider", problems);
        foreach (var animator in node.GetComponents<Animator>()) CheckAnimator(node, animator, scene, problems);
        for (var i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i), scene, problems);
    }

    private static void CheckButton(Node node, string scene, List<string> problems)
    {
        var image = node.GetComponent<Image>();
        if (image is null || !image.enabled || !image.ReceivesHits)
            problems.Add($"[{scene}] button '{node.Path}' has no picture that takes presses, so nobody can press it");
        // Runs even when the picture check has failed, so one button can give two problems.
        CheckSize(node, scene, "button", problems);
    }

    /// <summary>
    /// Multiplies the rectangle by the node's world scale, so shrinking a parent can fail a
    /// control: 240 x 200 at scale 0.5 is 120 x 100 and fails on height. Exactly 120 passes.
    /// MathF.Abs keeps mirrored nodes positive, and a node without a rectangle counts as 0 x 0 and
    /// is reported.
    /// </summary>
    private static void CheckSize(Node node, string scene, string what, List<string> problems)
    {
        var rect = node.GetComponent<LayoutRect>();
        var scale = node.LossyScale;
        var size = rect is null ? Vector2.Zero : new Vector2(MathF.Abs(rect.Size.X * scale.X), MathF.Abs(rect.Size.Y * scale.Y));
        // The text rounds to whole units, so a side of 119.6 fails yet reads as 120.
        if (size.X < SmallestControl || size.Y < SmallestControl)
            problems.Add($"[{scene}] {what} '{node.Path}' is {size.X:0} x {size.Y:0} units; a child needs at least {SmallestControl:0} on each side");
    }

    /// <summary>The character buttons of a screen stand left to right in their table's slot order, because a pressed
    /// button stores its name and the play scene's set-up shows that name's slot.</summary>
    private static void CheckCharacterOrder(World world, string scene, List<string> problems)
    {
        // Each mode is sorted and counted by itself, because slots start at 0 within each table.
        foreach (var mode in new[] { CharacterTable.Puzzle, CharacterTable.Doctor, CharacterTable.Digging })
        {
            var shown = new List<(Node Node, ModeCharacter Character)>();
            foreach (var root in world.Roots)
                if (root.SceneIndex == world.Scenes.ActiveIndex) CollectCharacterButtons(root, mode, shown);
            if (shown.Count == 0) continue;
            var leftToRight = shown.OrderBy(b => b.Node.Position.X).ToList();
            for (var i = 0; i < leftToRight.Count; i++)
            {
                var (node, character) = leftToRight[i];
                // Position i must equal the slot, so a gap counts as well as a swap: with only
                // slots 0 and 2 shown, the second button has i = 1 and is reported. The text says
                // i + 1 for the place but gives the slot from 0.
                if (character.Slot != i)
                    problems.Add($"[{scene}] character button '{node.Path}' stands {i + 1}. from the left, but the character table puts \"{character.Name}\" in slot {character.Slot}");
            }
        }
    }

    private static void CollectCharacterButtons(Node node, ModeCharacters mode, List<(Node, ModeCharacter)> shown)
    {
        // The node's name is the link to the table; a button whose name the mode does not know is
        // left out of the order.
        if (node.GetComponent<Button>() is not null && mode.Find(node.Name) is { } character) shown.Add((node, character));
        for (var i = 0; i < node.ChildCount; i++) CollectCharacterButtons(node.GetChild(i), mode, shown);
    }

    private static void CheckAnimator(Node node, Animator animator, string scene, List<string> problems)
    {
        if (animator.Controller is not { } controller)
        {
            problems.Add($"[{scene}] animator on '{node.Path}' has no controller");
            // The checks below all read the controller, so nothing more can be said about this
            // animator.
            return;
        }
        if (controller.States.Count == 0)
            problems.Add($"[{scene}] controller '{controller.Name}' on '{node.Path}' has no states");
        if (controller.DefaultState is { } start && controller.FindState(start) is null)
            problems.Add($"[{scene}] controller '{controller.Name}' on '{node.Path}' starts in '{start}', which it does not have");
        foreach (var t in controller.Transitions)
        {
            // A transition may have no source state; only a named one is looked up.
            if (t.From is not null && controller.FindState(t.From) is null)
                problems.Add($"[{scene}] controller '{controller.Name}' on '{node.Path}' has a transition from the unknown state '{t.From}'");
            if (controller.FindState(t.To) is null)
                problems.Add($"[{scene}] controller '{controller.Name}' on '{node.Path}' has a transition to the unknown state '{t.To}'");
        }
    }

    /// <summary>The settings button fires "on" on its parent's animator, which must go from "closed" to "open" and back on it.</summary>
    private static void CheckToggle(Node settings, string scene, List<string> problems)
    {
        // A missing parent, animator or controller all end as null here and share one message.
        var controller = settings.Parent?.GetComponent<Animator>()?.Controller;
        if (controller is null)
        {
            problems.Add($"[{scene}] the parent of '{settings.Path}' needs an animator with a controller (the settings press fires \"{SettingsTrigger}\" on it)");
            return;
        }
        // Both directions must exist as transitions with a named source; one with a null From does
        // not count.
        foreach (var (from, to) in new[] { ("closed", "open"), ("open", "closed") })
            if (!controller.Transitions.Any(t => t.From == from && t.To == to && t.Trigger == SettingsTrigger))
                problems.Add($"[{scene}] controller '{controller.Name}' on '{settings.Parent!.Path}' needs a transition from \"{from}\" to \"{to}\" on \"{SettingsTrigger}\"");
    }
}
