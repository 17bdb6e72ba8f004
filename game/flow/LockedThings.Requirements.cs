using DinoPlay.Game.Audio;
using DinoPlay.Platform.Checking;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Flow;

// What the item lock script needs of its scene, for the content checker.
public sealed partial class LockedThings : IDeclaresRequirements
{
    /// <summary>Each lock node is set, is a button, and has a parent whose first child is another node: the one that names the unlock key.</summary>
    public void DeclareRequirements(Requirements need)
    {
        SoundManager.RequireRunning(need);
        for (var i = 0; i < Locked.Count; i++)
        {
            if (need.Node(Locked[i], $"{nameof(Locked)}[{i}]") is not { } lockNode) continue;
            need.Has<Button>(lockNode, "a lock node is the control that opens its warning");
            var keyNode = need.Child(need.Parent(lockNode, "its parent's first child names the unlock key"), 0, "it names the unlock key");
            if (keyNode == lockNode)
                need.Fail($"lock node '{lockNode.Path}' is its parent's first child, so it would be its own unlock key; put the locked control first");
        }
    }
}
