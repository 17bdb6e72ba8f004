/*
 * Checks that the scene holds what the picker or plier reaches for at run time, so that gaps show
 * up as content faults. DeclareRequirements first settles which tool the node is, because the
 * thing to lift and the parts to test depend on it. It then follows the order of play: the tool's
 * own parts, the hand-over to the next tool, and last one pass over the scene in which Count
 * tallies things to lift and trays.
 */
using DinoPlay.Game.Core;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Checking;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tools;

// What the picker and the plier need of their scene, for the content checker.
public sealed partial class CLeanTeeth : IDeclaresRequirements
{
    /// <summary>The doctor scene, the tool's own parts and draggable item, the next tool's parts, the task row, a tray, and
    /// enough things to lift for the drops the tool counts.</summary>
    public void DeclareRequirements(Requirements need)
    {
        // A wrong scene name does not end the check, so the remaining faults are still reported in
        // the same run.
        if (need.Scene != SceneNames.DoctorMode)
            need.Fail($"the scene is named \"{need.Scene}\"; the tool lifts things only in the scene named \"{SceneNames.DoctorMode}\"");
        // CarryingFor is the lookup the contact handler uses too. Without a result there is no
        // item name to count below, so the check ends here.
        if (CarryingFor(Node.Name) is not { } carrying)
        {
            need.Fail($"node '{Node.Path}' is named neither \"{ToolNames.DirtPicker}\" nor \"{ToolNames.Plier}\", so it never lifts anything");
            return;
        }
        var isPlier = Node.Name == ToolNames.Plier;
        need.Has<Animator>(Node, "it works while dragged empty, and stops when it lifts something");
        need.Has<Image>(need.Child(Node, 0, "a part dimmed at the finish"), "it is dimmed at the finish");
        need.Has<Image>(need.Child(Node, 1, "the thing held"), "it shows the thing held");
        need.Has<Image>(need.Child(Node, 2, "a part dimmed at the finish"), "it is dimmed at the finish");
        // FinishPlier also dims child 3, while FinishPicker dims only children 0 and 2.
        if (isPlier) need.Has<Image>(need.Child(Node, 3, "a part dimmed at the finish"), "it is dimmed at the finish");

        if (need.Has<MoveThings>(Node, "the finish sends the tool home and retires its draggable item") is { } item)
        {
            if (need.Node(item.NextTools, nameof(MoveThings.NextTools)) is { } nextTool)
            {
                need.Has<MoveThings>(nextTool, "the finish switches the next tool on");
                // FinishPlier lights the next tool's own image; FinishPicker lights its children
                // 0, 2 and 3 instead.
                if (isPlier) need.Has<Image>(nextTool, "the finish lights the next tool up");
                else
                    foreach (var part in new[] { 0, 2, 3 })
                        need.Has<Image>(need.Child(nextTool, part, "a part of the next tool the finish lights up"), "the finish lights it up");
            }
            // The trigger goes to the parent of the next panel, so the animator is looked for
            // there and not on the panel.
            need.Has<Animator>(need.Parent(need.Node(item.next, nameof(MoveThings.next)), "the row of task panels"), "the finish fires \"out\" on it");
        }

        var (items, trays) = (0, 0);
        foreach (var node in need.SceneNodes()) Count(need, node, carrying.Item, ref items, ref trays);
        if (trays == 0) need.Fail($"the scene has no \"{TargetNames.Tray}\" to drop what the tool lifts into");
        // Drop subtracts first and then compares with exactly 0, so a start of 0 goes to -1 and
        // misses it. A lifted thing is deactivated: with a count of 3 and two things, the count
        // stays at 1.
        if (CollisionCount < 1)
            need.Fail($"{nameof(CollisionCount)} is {CollisionCount}; no drop would ever bring it to 0, so the tool never finishes");
        else if (items < CollisionCount)
            need.Fail($"{nameof(CollisionCount)} is {CollisionCount}, but the scene has only {items} \"{carrying.Item}\" to lift, so the tool never finishes");
    }

    /// <summary>Counts (and checks) <paramref name="node"/> when it is a thing to lift or a tray.</summary>
    private static void Count(Requirements need, Node node, string item, ref int items, ref int trays)
    {
        if (node.Name == item)
        {
            items++;
            need.Has<Image>(node, "the tool shows its picture once lifted");
            need.Has<BoxCollider2D>(node, "the tool touches it through its box");
        }
        if (node.Name == TargetNames.Tray)
        {
            trays++;
            need.Has<BoxCollider2D>(node, "the tool touches it through its box");
            need.Has<Animator>(node, "a drop fires \"out\" on it");
            need.Has<Image>(need.Child(node, 0, "it shows the last thing dropped"), "it shows the last thing dropped");
        }
    }
}
