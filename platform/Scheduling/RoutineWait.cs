namespace DinoPlay.Platform.Scheduling;

/// <summary>What a routine step yields: wait for the next frame, or for a number of seconds of game time.</summary>
public readonly struct RoutineWait
{
    private RoutineWait(float seconds) => Seconds = seconds;

    /// <summary>Seconds to wait; 0 means the next frame.</summary>
    public float Seconds { get; }

    /// <summary>Resume in the next frame.</summary>
    public static RoutineWait NextFrame => default;

    /// <summary>Resume in the first frame at least <paramref name="seconds"/> of game time from now.</summary>
    public static RoutineWait ForSeconds(float seconds) => new(Math.Max(0f, seconds));
}
