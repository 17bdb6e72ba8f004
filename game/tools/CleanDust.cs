using DinoPlay.Game.Audio;
using DinoPlay.Game.Flow;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Scheduling;
using DinoPlay.Platform.UI;
using DinoPlay.Game.Core;

namespace DinoPlay.Game.Tools;

/// <summary>A dust patch: it fades while the brush rubs it, and clearing the scene's last patch completes the digging scene.</summary>
/// <remarks>The patch count is one value for the whole class: the last patch to start sets it from its <see cref="CountVal"/>,
/// and every patch counts down the same value.</remarks>
public sealed partial class CleanDust : Behaviour
{
    /// <summary>Build index of the screen the digging scene opens when it is done.</summary>
    private const int SceneAfter = 8;

    /// <summary>The patches still to clear when no patch has started yet.</summary>
    public const int InitialCount = 6;

    /// <summary>Fade level of this patch, 1 = opaque; it only decreases.</summary>
    private float val = 1f;
    /// <summary>A node whose image is switched off when this patch is cleared.</summary>
    public Node? highlight;
    /// <summary>The brush touched last.</summary>
    private Node? Col;
    /// <summary>Patches still to clear in the scene, shared by all patches.</summary>
    public static int count = InitialCount;
    /// <summary>Number of patches in the scene; every patch should carry the same value.</summary>
    public int CountVal;
    /// <summary>The success effect whose node is shown when the last patch is cleared.</summary>
    public ParticleEffect? p;

    protected override void OnFirstFrame() => count = CountVal;

    protected override void OnContactBegin(Collider2D other)
    {
        var x = other.Node;
        if (x.Name != ToolNames.Brush) return;
        Sound?.PlayEffect_Loop(Channels.Brushing);
        x.Child(0).SetActive(true);
        Col = x;
        StartRoutine(ClearDust());
    }

    /// <summary>Any contact end stops the brushing of this patch; the patch keeps its level.</summary>
    protected override void OnContactEnd(Collider2D other)
    {
        if (Col.Exists()) Col!.Child(0).SetActive(false);
        Sound?.StopEffect(Channels.Brushing);
        StopAllRoutines();
    }

    /// <summary>Per-frame routine: fades this patch; the first step that finds the level below 0 clears it.</summary>
    private IEnumerator<RoutineWait> ClearDust()
    {
        while (true)
        {
            if (val >= 0f)
            {
                val -= PlayTimings.LevelPerSecond * DeltaTime;
                var image = Node.Need<Image>();
                image.Color = image.Color.WithAlpha(val);
                yield return RoutineWait.NextFrame;
                continue;
            }

            count--;
            if (count <= 0)
            {
                count = CountVal;
                Col.Live("Col").SetActive(false);
                p.Live("p").Node.SetActive(true);
                Sound?.PlayEffect_Loop(Channels.SceneCompleted);
                CallLater(nameof(complete), PlayTimings.CompletionDelay);
            }
            Sound?.PlayEffect_Instance(Channels.PatchCleaned);
            Node.Need<BoxCollider2D>().enabled = false;
            highlight.Live("highlight").Need<Image>().enabled = false;
            Node.NeedParent().NeedParent().Need<Animator>().enabled = true;
            yield break;
        }
    }

    /// <summary>Ends the digging scene: reports the completion, stops the effects and opens the next screen.</summary>
    private void complete()
    {
        ProgressionEvents.SceneCompleted(World.Analytics, World.Scenes.ActiveName);
        Sound?.StopAllSounds();
        World.Scenes.Load(SceneAfter);
    }
}
