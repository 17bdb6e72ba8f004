using DinoPlay.Game.Audio;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Scheduling;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Core;

/// <summary>The spray's water filling: while a routine runs the cup fills and shows its stages, and a full cup ends the spray's task.</summary>
/// <remarks>The level lives in the cup's image, so a routine stopped by a release leaves it for the next one to continue.
/// Each contact with the cup starts one more routine; all of them raise the same level every frame.</remarks>
public sealed partial class MoveThings
{

    /// <summary>Where each of the cup's first four stages applies: from a level up to (not including) a level.</summary>
    private static readonly (float From, float To)[] StageBands = [(0.2f, 0.25f), (0.4f, 0.45f), (0.6f, 0.65f), (0.8f, 0.85f)];

    /// <summary>The cup's last stage, applied once the level is 1.</summary>
    private const int FullStage = 4;

    partial void StartFillWater() => StartRoutine(FillWater());

    /// <summary>Per-frame routine: raises the cup's level until it is full, then puts the spray away and hands over to the next tool.</summary>
    public IEnumerator<RoutineWait> FillWater()
    {
        while (true)
        {
            var cup = water.Live("water");
            var level = cup.Need<Image>();
            if (level.FillAmount != 1f)
            {
                level.FillAmount += PlayTimings.LevelPerSecond * DeltaTime;
                if (StageFor(level.FillAmount) is { } stage) ApplyStage(cup, stage);
                yield return RoutineWait.NextFrame;
                continue;
            }

            Sound?.StopEffect(Channels.Spraying);
            Sound?.PlayEffect_Instance(World.Random.Range(Channels.PraiseFirst, Channels.PraiseEnd));
            Sound?.PlayEffect_Instance(World.Random.Range(Channels.PraiseFirst, Channels.PraiseEnd));
            ToolFinish.GlideHome(this);
            Node.Child(0).SetActive(false);
            ToolFinish.Dim(Node);
            ToolFinish.Retire(this);
            ToolFinish.LightUp(NextTools.Live("NextTools"));
            ToolFinish.Enable(NextTools, "NextTools");
            ToolFinish.FireOutOnParent(next, "next");
            CallLater(nameof(nextTask), ToolFinish.HandOverDelay);
            yield break;
        }
    }

    /// <summary>The stage whose band holds the level, if any.</summary>
    private static int? StageFor(float level)
    {
        if (level >= 1f) return FullStage;
        for (var i = 0; i < StageBands.Length; i++)
            if (level >= StageBands[i].From && level < StageBands[i].To) return i;
        return null;
    }

    /// <summary>Shows a stage of the cup: its child 0 appears, its own picture and its child 1 go.</summary>
    private static void ApplyStage(Node cup, int stage)
    {
        var child = cup.Child(stage);
        child.Child(0).SetActive(true);
        child.Need<Image>().enabled = false;
        child.Child(1).SetActive(false);
    }
}
