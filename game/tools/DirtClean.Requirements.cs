/*
 * Checks that the scene lets the shower or drill clean its patches and finish. DeclareRequirements
 * tests what both tools share, then branches by node name, because ShowerFinished and
 * DrillFinished touch different nodes. The draggable item found on the way is passed to the
 * branch, which skips the checks that need it when it is null. The patches are counted last,
 * against the tool's count.
 */
using DinoPlay.Game.Core;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Checking;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tools;

// What the shower and the drill need of their scene, for the content checker.
public sealed partial class DirtClean : IDeclaresRequirements
{
    /// <summary>The tool's own parts and draggable item, what its finish hands over to, and enough patches for its count.</summary>
    public void DeclareRequirements(Requirements need)
    {
        if (string.IsNullOrEmpty(ChkName)) need.Fail($"{nameof(ChkName)} is empty, so the tool cleans nothing");
        need.Set(completed, nameof(completed));
        need.Has<Image>(Node, "the finish dims the tool");
        need.Has<ParticleEffect>(need.Child(Node, 1, "the tool's stream"), "it plays while the tool cleans");
        var item = need.Has<MoveThings>(Node, "the finish sends the tool home and retires its draggable item");
        // A tool with any other name gets no hand-over check, since Clean calls no finish method
        // for it.
        if (IsShower) DeclareShower(need, item);
        else if (Node.Name == ToolNames.Drill) DeclareDrill(need, item);

        var patches = 0;
        foreach (var node in need.SceneNodes())
            if (node.Name == ChkName)
            {
                patches++;
                need.Has<Image>(node, "it fades while the tool cleans it");
                need.Has<BoxCollider2D>(node, "the tool touches it through its box");
            }
        // Clean subtracts first and goes on to the finish at 0 or less, so a start of 0 finishes
        // on the first patch. Each cleaned patch is deactivated: with a count of 4 and three
        // patches, 1 remains.
        if (count < 1)
            need.Fail($"{nameof(count)} is {count}; the first patch cleaned would finish the tool");
        else if (patches < count)
            need.Fail($"{nameof(count)} is {count}, but the scene has only {patches} \"{ChkName}\" to clean, so the tool never finishes");
    }

    private void DeclareShower(Requirements need, MoveThings? item)
    {
        // The shower takes its next tool from its own Next field, not from the draggable item's
        // NextTools.
        if (need.Node(Next, nameof(Next)) is { } next)
        {
            need.Has<MoveThings>(next, "the finish switches the next tool on");
            need.Has<Image>(next, "the finish lights the next tool up");
            need.Has<Image>(need.Child(next, 0, "a part of the next tool the finish lights up"), "the finish lights it up");
        }
        if (item is not null)
            need.Has<Animator>(need.Parent(need.Node(item.next, nameof(MoveThings.next)), "the row of task panels"), "the finish fires \"out\" on it");
    }

    private void DeclareDrill(Requirements need, MoveThings? item)
    {
        var bit = need.Child(Node, 0, "the drill bit");
        need.Has<Image>(bit, "the finish dims it");
        need.Has<Animator>(bit, "the finish stops it turning");
        if (item is null) return;
        // The drill fires "out" on this panel itself, where the shower fires it on the panel's
        // parent. Child 1 is switched on later by DirtTray.
        if (need.Node(item.next, nameof(MoveThings.next)) is { } next)
        {
            need.Has<Image>(need.Child(next, 0, "the picture the finish clears"), "the finish clears it");
            need.Child(next, 1, "it is shown 1.1 s after the finish");
            need.Has<Animator>(next, "the finish fires \"out\" on it");
        }
        // For the drill, NextTools is used as a task panel: its parent gets "out", and nothing
        // here is lit up or enabled as a tool.
        if (need.Node(item.NextTools, nameof(MoveThings.NextTools)) is { } panel)
        {
            need.Has<Animator>(need.Parent(panel, "the row of task panels"), "the finish fires \"out\" on it");
            if (panel.SiblingIndex == 0) need.Fail($"node '{panel.Path}' is its row's first panel, so no panel comes before it to hide");
        }
    }
}
