namespace DinoPlay.Platform.Scheduling;

/// <summary>Game time: advanced once per frame by the frame time the host (or a test) passes in.</summary>
public sealed class Clock
{
    /// <summary>Seconds of game time since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Number of the current frame, counting from 1.</summary>
    public long Frame { get; private set; }

    internal void Advance(float dt)
    {
        DeltaTime = dt;
        Time += dt;
        Frame++;
    }
}
