/*
 * Declares what a draggable item must find in its scene, so that a missing node, component or list
 * entry is reported by the checker before play reaches it. DeclareRequirements covers what items
 * share, then chooses further checks by scene (puzzle or doctor) and by the node's name. The
 * puzzle and tooth checks mirror what PlacePiece and PlaceTooth dereference, so a new dependency
 * there needs a matching line here. Nothing in the scene is changed; results go to the
 * Requirements object.
 */
using DinoPlay.Game.Tools;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Checking;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Core;

// What a draggable item needs of its scene, for the content checker. The scene is checked as built, before its first
// frame, so the slot is the item's parent (the first frame makes it Parent).
public sealed partial class MoveThings : IDeclaresRequirements
{
    public void DeclareRequirements(Requirements need)
    {
        if (!canvas.Exists()) need.Has<Canvas>(need.Node(World.Find("Canvas"), "a node named \"Canvas\""), "drag steps are scaled by its canvas");
        var slot = need.Parent(Node, "the item's slot, which it glides back into");
        need.Has<LayoutRect>(Node, "a drag moves the item's layout rectangle");
        if (need.Node(BringItOnFront, nameof(BringItOnFront)) is { } front)
            need.Child(front, 0, "every release shows the front layer's first child");

        var scene = need.Scene;
        if (SceneNames.IsPuzzle(scene)) DeclarePiece(need, slot);
        if (scene == SceneNames.DoctorMode) DeclareDoctorItem(need);
        // Goes by node name in whatever scene, so a spray in the doctor scene gets both the doctor
        // checks and its own.
        DeclareTool(need);
    }

    /// <summary>A puzzle piece: its marker, the picture its ghost copies, the tick shown once placed, the success steps and the tray.</summary>
    private void DeclarePiece(Requirements need, Node? slot)
    {
        // PlacePiece returns silently when Shadows is null or empty, so such a piece could not be
        // placed. Only entry 0 is examined because only its name is compared with the touched
        // node.
        if (need.Entries(Shadows, 1, nameof(Shadows)) is { } shadows && need.Node(shadows[0], "Shadows[0]") is { } marker)
        {
            need.Has<Image>(marker, "a placement reveals the marker at full colour");
            need.Has<Animator>(marker, "a placement stops the marker's blinking");
        }
        need.Has<Image>(Node, "the hint ghost copies the piece's picture, and a placed piece is dimmed");
        need.Child(Node, 0, "it is shown once the piece is placed");
        need.Set(Confetti, nameof(Confetti));
        // Any piece may be the one that brings CountForNext to 0, so each needs this node.
        need.Node(next, nameof(next) + " (shown when the last piece is placed)");
        if (scrol)
        {
            // Climbs as PlacePiece does: for Tray/Row/Slot/Piece the inner call gives Row and the
            // outer gives Tray.
            var tray = need.Parent(need.Parent(slot, "with scrol set, the slot's grandparent slides"), "with scrol set, it slides the tray");
            need.Has<Animator>(tray, "with scrol set, a placement fires \"slide\" on it");
        }
    }

    /// <summary>An item of the doctor scene: the indicator every press hides, and for teeth their socket and the completion.</summary>
    private void DeclareDoctorItem(Requirements need)
    {
        need.Node(Indications, nameof(Indications));
        // The list is checked for eyes only on an item that has eyes itself; the pick-axe case
        // below reads the same list as hints.
        if (Node.GetComponent<ProceduralEyes>() is not null)
            for (var i = 0; i < PickedItemsForEyes.Count; i++)
                need.Has<ProceduralEyes>(need.Node(PickedItemsForEyes[i], $"{nameof(PickedItemsForEyes)}[{i}]"), "a press switches its eyes off");
        if (Node.Name != ToolNames.Teeth) return;
        // PlaceTooth compares the touched node's name with that of this shadow's parent.
        if (need.Entries(Shadows, 1, nameof(Shadows)) is { } shadows)
            need.Parent(need.Node(shadows[0], "Shadows[0]"), "it names the tooth's socket");
        // An empty list passes, but a listed entry must exist, because the last tooth hides each
        // one.
        for (var i = 0; i < CompleteOff.Count; i++) need.Node(CompleteOff[i], $"{nameof(CompleteOff)}[{i}]");
        // The last tooth shows entry 0 and hides entry 1.
        need.Entries(ChFace, 2, nameof(ChFace));
        need.Set(Confetti, nameof(Confetti));
    }

    /// <summary>The named tools: the children and animators their pick-up and put-down use.</summary>
    private void DeclareTool(Requirements need)
    {
        switch (Node.Name)
        {
            case ToolNames.Spray:
                need.Child(Node, 0, "the spray jet");
                break;
            case ToolNames.Drill:
                need.Has<Animator>(need.Child(Node, 0, "the drill bit"), "it turns while the drill is dragged");
                break;
            case ToolNames.DirtPicker or ToolNames.Plier:
                need.Has<Image>(need.Child(Node, 1, "the tip that shows a picked thing"), "its picture tells whether something is held");
                need.Has<Animator>(Node, "it works while dragged");
                break;
            case ToolNames.PipeShower:
                need.Has<ParticleEffect>(need.Child(Node, 1, "the water of the shower"), "a release stops it");
                break;
            case ToolNames.PickAxe:
                need.Has<Animator>(Node, "it swings while dragged");
                if (ForPickAxe) need.Entries(PickedItemsForEyes, 1, nameof(PickedItemsForEyes) + " (the pick-axe's hints)");
                break;
            case ToolNames.Brush:
                need.Has<Animator>(Node, "it sweeps while dragged");
                break;
        }
        // Applies whatever the tool's name; an item without a parent is skipped by the
        // null-conditional access.
        if (Node.Tag == ToolTags.Player && Node.Parent?.Name == ToolNames.PlayerPanel && Node.GetComponentInParent<Animator>() is null)
            need.Fail($"node '{Node.Path}' opens its panel with \"opn\" on an animator on it or above it, and there is none");
    }
}
