using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Scheduling;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tools;

/// <summary>The shower pipe and the drill: a patch held under the tool fades out, and after enough patches the tool finishes.</summary>
/// <remarks>The fade level belongs to the tool, not to a patch: a patch left half-faded keeps its alpha, and the next patch
/// touched starts from the tool's current level. Several routines may run at once; they all fade the same level.</remarks>
public sealed partial class DirtClean : Behaviour, IDragEndHandler
{

    /// <summary>Name of the patch nodes this tool cleans.</summary>
    public string ChkName = "";
    /// <summary>The patch being cleaned: the most recent matching contact.</summary>
    private Node? ToClean;
    /// <summary>Fade level of the current patch, 1 = opaque; reset to 1 only when a patch is cleaned.</summary>
    private float val = 1f;
    /// <summary>Played each time a patch is cleaned.</summary>
    public ParticleEffect? completed;
    /// <summary>Patches still to clean.</summary>
    public int count;
    /// <summary>The next tool (the shower hands over to it).</summary>
    public Node? Next;
    /// <summary>True while the latest stay report was with a patch and the tool is the shower.</summary>
    private bool checkForStay;

    private bool IsShower => Node.Name == ToolNames.PipeShower;

    protected override void OnContactBegin(Collider2D other)
    {
        var x = other.Node;
        if (x.Name != ChkName) return;
        if (IsShower) Sound?.PlayEffect_Loop(Channels.ShowerOnDirt);
        ToClean = x;
        Node.Child(1).Need<ParticleEffect>().Play();
        StartRoutine(Clean());
    }

    protected override void OnContactStay(Collider2D other)
    {
        var x = other.Node;
        checkForStay = x.Exists() && x.Name == ChkName && IsShower;
    }

    /// <summary>The drill stops cleaning at any contact end; the shower only when its latest stay report was with a patch.</summary>
    protected override void OnContactEnd(Collider2D other)
    {
        if (!IsShower) StopAllRoutines();
        else if (checkForStay) StopAllRoutines();
    }

    public void OnDragEnd(PointerEvent e) => Node.Child(1).Need<ParticleEffect>().Stop();

    /// <summary>Per-frame routine: fades the current patch; a faded patch is cleaned and counted, and the last one finishes the tool.</summary>
    private IEnumerator<RoutineWait> Clean()
    {
        while (true)
        {
            if (val > 0f)
            {
                val -= PlayTimings.LevelPerSecond * DeltaTime;
                var image = ToClean.Live("ToClean").Need<Image>();
                image.Color = image.Color.WithAlpha(val);
                yield return RoutineWait.NextFrame;
                continue;
            }

            Sound?.StopEffect(Channels.ShowerOnDirt);
            Sound?.PlayEffect_Instance(Channels.PatchCleaned);
            val = 1f;
            completed.Live("completed").Play();
            Node.Child(1).Need<ParticleEffect>().Stop();
            ToClean.Live("ToClean").SetActive(false);
            count--;
            if (count > 0) yield break;

            if (IsShower) ShowerFinished();
            else if (Node.Name == ToolNames.Drill) DrillFinished();
            yield break;
        }
    }

    private void ShowerFinished()
    {
        var item = ToolFinish.Item(Node);

        ToolFinish.GlideHome(item);
        Node.Child(1).SetActive(false);
        ToolFinish.Dim(Node);
        ToolFinish.Retire(item);
        var next = Next.Live("Next");
        ToolFinish.LightUp(next);
        ToolFinish.LightUp(next.Child(0));
        ToolFinish.Enable(next, "Next");
        ToolFinish.FireOutOnParent(item.next, "next");
        item.nextTask();
    }

    private void DrillFinished()
    {
        var item = ToolFinish.Item(Node);

        ToolFinish.GlideHome(item);
        Node.Child(1).SetActive(false);
        ToolFinish.Dim(Node);
        ToolFinish.Dim(Node.Child(0));
        ToolFinish.Retire(item);
        item.next.Live("next").Child(0).Need<Image>().Color = Color.Clear;
        ToolFinish.FireOutOnParent(item.NextTools, "NextTools");
        item.nextTask();
        ToolFinish.FireOut(item.next.Live("next"));
        Node.Child(0).Need<Animator>().enabled = false;
        Sound?.StopEffect(Channels.Drill);
        CallLater(nameof(DirtTray), ToolFinish.HandOverDelay);
    }

    /// <summary>Shows the dirt in the tray (child 1 of the drill's next task panel).</summary>
    private void DirtTray() => ToolFinish.Item(Node).next.Live("next").Child(1).SetActive(true);
}
