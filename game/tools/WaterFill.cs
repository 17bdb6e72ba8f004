using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Scheduling;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tools;

/// <summary>The draining tool: held on the water cup it lowers the cup's level, and an empty cup hands over to the next tool.</summary>
/// <remarks>Draining goes on while the tool is held, also off the cup; only the release or an empty cup ends it. Each contact
/// reloads the level from the cup, so draining resumes where it stopped.</remarks>
public sealed partial class WaterFill : Behaviour, IPointerUpHandler
{

    /// <summary>The level being drained.</summary>
    private float fill = 1f;
    /// <summary>The cup touched last.</summary>
    private Node? water;
    /// <summary>Played when the cup is empty.</summary>
    public ParticleEffect? completed;

    protected override void OnContactBegin(Collider2D other)
    {
        var x = other.Node;
        if (x.Name != ToolNames.Water) return;
        water = x;
        Sound?.PlayEffect_Loop(Channels.Draining);
        fill = water.Need<Image>().FillAmount;
        StartRoutine(clean());
    }

    // A contact end never stops the draining: the tool drains on while it is held.

    public void OnPointerUp(PointerEvent e)
    {
        Sound?.StopEffect(Channels.Draining);
        StopAllRoutines();
    }

    /// <summary>Per-frame routine: lowers the level; the first step that finds it below 0 ends the tool's task.</summary>
    private IEnumerator<RoutineWait> clean()
    {
        while (true)
        {
            if (fill >= 0f)
            {
                fill -= PlayTimings.LevelPerSecond * DeltaTime;
                water.Live("water").Need<Image>().FillAmount = fill;
                yield return RoutineWait.NextFrame;
                continue;
            }

            Sound?.StopEffect(Channels.Draining);
            Sound?.PlayEffect_Instance(Channels.WaterDrained);
            completed.Live("completed").Play();
            var cup = water.Live("water");
            cup.Child(cup.ChildCount - 1).SetActive(false);
            var item = ToolFinish.Item(Node);
            ToolFinish.GlideHome(item);
            ToolFinish.Dim(Node);
            ToolFinish.Retire(item);
            ToolFinish.LightUp(item.NextTools.Live("NextTools"));
            ToolFinish.Enable(item.NextTools, "NextTools");
            ToolFinish.FireOutOnParent(item.next, "next");
            item.nextTask();
            yield break;
        }
    }
}
