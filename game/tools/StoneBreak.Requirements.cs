/*
 * Checks a scene before play for what the stone work in OnContactBegin and Break relies on. It
 * first checks the effects and the pick-axe's own node, then walks the scene's nodes, checking and
 * counting stones. The count is compared with BreakableStones last, because it is complete only
 * after the walk.
 */
using DinoPlay.Game.Core;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Checking;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Tweens;

namespace DinoPlay.Game.Tools;

// What the pick-axe's stone work needs of its scene, for the content checker.
public sealed partial class StoneBreak : IDeclaresRequirements
{
    /// <summary>The three effects, what the finish reaches on the pick-axe, every stone's box and crack picture, and
    /// enough stones for the breaks the work counts.</summary>
    public void DeclareRequirements(Requirements need)
    {
        need.Set(Correct, nameof(Correct));
        need.Set(NotCorrect, nameof(NotCorrect));
        need.Set(crack, nameof(crack));
        need.Has<MoveThings>(Node, "the finish retires the pick-axe's draggable item");
        need.Has<Animator>(Node, "the finish stops the pick-axe's swing");
        // Break throws at the last stone when this tween is absent.
        if (!HasTween(Node, RetireTween))
            need.Fail($"node '{Node.Path}' needs an authored tween \"{RetireTween}\" (the finish plays it)");

        // Both stone kinds count, since Break lowers toBreak for either.
        var breakable = 0;
        foreach (var node in need.SceneNodes())
            if (node.Name is TargetNames.Stone or TargetNames.EmptyStones)
            {
                breakable++;
                need.Has<BoxCollider2D>(node, "the pick-axe hits it through its box");
                // Empty stones skip this check: they break without their children being read.
                if (node.Name == TargetNames.Stone && need.Child(node, 0, "the crack picture, shown at the first hit") is { ActiveSelf: true } cracked)
                    need.Fail($"node '{cracked.Path}' is active from the start, so the stone's first hit would break it instead of cracking it");
            }
        // More stones than needed pass. With BreakableStones 5 and 4 stones, toBreak would stop at
        // 1.
        if (BreakableStones < 1)
            need.Fail($"{nameof(BreakableStones)} is {BreakableStones}; the first break would finish the stone work");
        else if (breakable < BreakableStones)
            need.Fail($"{nameof(BreakableStones)} is {BreakableStones}, but the scene has only {breakable} stones to break, so the stone work never finishes");
    }

    /// <summary>
    /// True at the first tween whose Id equals id exactly, including case.
    /// </summary>
    private static bool HasTween(Node node, string id)
    {
        foreach (var tween in node.GetComponents<AuthoredTween>())
            if (tween.Id == id) return true;
        return false;
    }
}
