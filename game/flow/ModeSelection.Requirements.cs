using DinoPlay.Game.Audio;
using DinoPlay.Platform.Checking;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Flow;

// What the mode screen script needs of its scene, for the content checker.
public sealed partial class ModeSelection : IDeclaresRequirements
{
    /// <summary>Both lockable mode nodes with a badge as last child, the warning panel, the music, and a button under each mode name.</summary>
    public void DeclareRequirements(Requirements need)
    {
        need.Child(need.Node(DoctorMode, nameof(DoctorMode)), 0, "its last child is the Doctor lock badge");
        need.Child(need.Node(PuzzleMode, nameof(PuzzleMode)), 0, "its last child is the Puzzle lock badge");
        need.Node(WarningPanel, nameof(WarningPanel));
        need.Set(bgm, nameof(bgm));
        SoundManager.RequireRunning(need, musicSource: true);

        // A mode is named by the pressed button's grandparent, so each mode node needs a button two levels below it.
        foreach (var mode in new[] { ModeNames.Digging, ModeNames.Doctor, ModeNames.Puzzle })
        {
            if (World.Find(mode) is not { } node)
                need.Fail($"the scene has no active node named '{mode}' above a mode button");
            else if (!HasGrandchildButton(node))
                need.Fail($"node '{node.Path}' needs a grandchild with a Button (the '{mode}' mode button)");
        }
    }

    private static bool HasGrandchildButton(Node mode)
    {
        for (var i = 0; i < mode.ChildCount; i++)
        {
            var child = mode.GetChild(i);
            for (var j = 0; j < child.ChildCount; j++)
                if (child.GetChild(j).GetComponent<Button>() is not null) return true;
        }
        return false;
    }
}
