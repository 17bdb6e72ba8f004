using DinoPlay.Platform.Checking;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Doctor;

/// <summary>Takes the water cup's level marks away as the water sinks: a mark's full drop (its child 0) goes once the
/// level is below the mark.</summary>
/// <remarks>The spray shows the drops as the cup fills; the pump, when it has emptied the cup, takes away only the last
/// mark. Without this the drained cup would still show the other drops, as if water were left.</remarks>
public sealed class LevelMarks : Behaviour, IDeclaresRequirements
{
    /// <summary>The level each mark stands for, mark by mark (the cup's children in order).</summary>
    public static readonly float[] Levels = [0.2f, 0.4f, 0.6f, 0.8f, 1f];

    protected override void OnFrame()
    {
        if (Node.GetComponent<Image>() is not { } water) return;
        var marks = Math.Min(Levels.Length, Node.ChildCount);
        for (var i = 0; i < marks; i++)
        {
            var mark = Node.GetChild(i);
            if (water.FillAmount < Levels[i] && mark.ChildCount > 0 && mark.GetChild(0).ActiveSelf) mark.GetChild(0).SetActive(false);
        }
    }

    public void DeclareRequirements(Requirements need)
    {
        need.Has<Image>(Node, "its fill is the level the marks follow");
        for (var i = 0; i < Levels.Length; i++) need.Child(Node, i, "a level mark");
    }
}
