using DinoPlay.Game.Audio;
using DinoPlay.Game.Flow;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Core;

/// <summary>What a draggable item does on touching its target, the scene's task counters, the task panels and scene completion.</summary>
public sealed partial class MoveThings
{
    /// <summary>Seconds the puzzle tray takes to slide before the next piece is enabled.</summary>
    private const float SlideDelay = 1.3f;
    /// <summary>Teeth to place in the doctor scene; the count restarts here whenever a draggable item becomes active.</summary>
    public const int TeethToPlace = 5;

    private static readonly Color Placed = new(1f, 1f, 1f, 0.6f);

    /// <summary>Puzzle pieces still to place in the current scene (set by the scene's set-up; completion at exactly 0).</summary>
    public static int CountForNext;

    /// <summary>Teeth still to place in the doctor scene (completion at 0 or below).</summary>
    public static int CompleteDoctorMode = TeethToPlace;

    /// <summary>Starts the spray's water-filling routine on this item; the water-filling half of this class provides it.</summary>
    partial void StartFillWater();

    protected override void OnContactBegin(Collider2D other)
    {
        if (InPuzzle) PlacePiece(other.Node);
        else if (InDoctor && Is(ToolNames.Spray) && other.Node.Name == ToolNames.Water) MeetWater(other.Node);
        else if (InDoctor && Is(ToolNames.Teeth)) PlaceTooth(other.Node);
    }

    /// <summary>Any item but the spray stops its routines when a contact ends; the spray fills on until full or released.</summary>
    protected override void OnContactEnd(Collider2D other)
    {
        if (!Is(ToolNames.Spray)) StopAllRoutines();
    }

    /// <summary>A puzzle piece dropped on the node named like its first shadow: revealed, counted, back in its slot, next piece on.</summary>
    private void PlacePiece(Node other)
    {
        if (Shadows is null || Shadows.Count == 0) return;
        var marker = Shadows[0].Live("Shadows entry 0");
        if (other.Name != marker.Name) return;

        Confetti.Live("Confetti").Play();
        Sound?.PlayEffect_Instance(Channels.PieceMatched);

        marker.Need<Animator>().enabled = false;
        marker.Need<Image>().Color = Color.White;
        marker.SetActive(true);

        // From now on this piece shows no markers and ignores every further contact.
        Shadows = null;

        CountForNext--;
        if (CountForNext == 0)
        {
            Sound?.PlayEffect_Instance(Channels.SceneCompleted);
            next.Live("next").SetActive(true);
            CallLater(nameof(Complete), PlayTimings.CompletionDelay);
        }

        GlideIntoSlot();
        Node.GetChild(0).SetActive(true);
        Node.Need<Image>().Color = Placed;
        enabled = false;
        BringItOnFront.Live("BringItOnFront").GetChild(0).SetActive(false);

        if (scrol)
        {
            var tray = Parent.Live("the item's slot (Parent)").NeedParent().NeedParent();
            tray.Need<Animator>().SetTrigger("slide");
            CallLater(nameof(nextObj), SlideDelay);
        }
        else if (NextTools.Exists())
        {
            NextTools!.Need<MoveThings>().enabled = true;
        }
    }

    /// <summary>The spray meets the water cup: remember the cup and start one more filling routine.</summary>
    private void MeetWater(Node cup)
    {
        water = cup;
        StartFillWater();
    }

    /// <summary>A tooth put on the socket its first shadow sits under: the socket fills, and the last tooth completes the scene.</summary>
    private void PlaceTooth(Node other)
    {
        var socket = Shadows.Entry(0, "Shadows").Live("Shadows entry 0").NeedParent();
        if (other.Name != socket.Name) return;

        Sound?.PlayEffect_Instance(Channels.ToothSetDown);
        other.Need<Image>().enabled = true;
        other.GetChild(0).SetActive(false);
        Node.SetActive(false);

        CompleteDoctorMode--;
        if (CompleteDoctorMode > 0) return;

        for (var i = 0; i < CompleteOff.Count; i++) CompleteOff[i].Live("CompleteOff", i).SetActive(false);
        Sound?.PlayEffect_Instance(Channels.AllTeethPlaced);
        Sound?.PlayEffect_Instance(Channels.SceneCompleted);
        ChFace.Entry(0, "ChFace").Live("ChFace entry 0").SetActive(true);
        ChFace.Entry(1, "ChFace").Live("ChFace entry 1").SetActive(false);
        Confetti.Live("Confetti").Node.SetActive(true);
        // This tooth's node is already inactive; the delayed call still runs.
        CallLater(nameof(Complete), PlayTimings.CompletionDelay);
    }

    /// <summary>Shows the next task panel in place of the one before it (for the drill: <see cref="NextTools"/>).</summary>
    public void nextTask()
    {
        var target = (Is(ToolNames.Drill) ? NextTools : next).Live(Is(ToolNames.Drill) ? "NextTools" : "next");
        var parent = target.NeedParent();
        parent.GetChild(target.SiblingIndex - 1).SetActive(false);
        target.SetActive(true);
    }

    /// <summary>Enables the next piece or tool.</summary>
    public void nextObj()
    {
        if (NextTools.Exists()) NextTools!.Need<MoveThings>().enabled = true;
    }

    /// <summary>Ends the scene: saves the completion key, stops the effects, reports the completion and opens the mode's character screen.</summary>
    public void Complete()
    {
        if (!string.IsNullOrEmpty(nextName)) World.Preferences.SetInt(nextName, 1);
        Sound?.StopAllSounds();
        var scene = Scene;
        ProgressionEvents.SceneCompleted(World.Analytics, scene);
        if (ScreenAfter(scene) is { } index) World.Scenes.Load(index);
    }

    /// <summary>The build index of the character screen each play scene returns to; none for other scenes.</summary>
    private static int? ScreenAfter(string scene) => scene switch
    {
        SceneNames.SkeletonPuzzleMode => 2,
        SceneNames.PuzzleMode => 4,
        SceneNames.DoctorMode => 3,
        _ => null,
    };
}
