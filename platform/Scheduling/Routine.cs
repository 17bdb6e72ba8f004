using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Scheduling;

/// <summary>One running per-frame routine of a script.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator<RoutineWait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Behaviour Owner { get; }

    internal IEnumerator<RoutineWait> Steps { get; }

    /// <summary>Game time at which the next step is due.</summary>
    internal double ResumeAt;

    /// <summary>Frame number in which the last step ran; a routine never steps twice in one frame.</summary>
    internal long LastStepFrame;

    /// <summary>True once the routine has run its last step or was stopped.</summary>
    public bool IsDone { get; internal set; }
}
