using DinoPlay.Game.Core;

namespace DinoPlay.Game.Tests.Support;

/// <summary>Frames for the filling and fading tasks, chosen so that every level a test meets is exact in floating point.</summary>
public static class Levels
{
    /// <summary>Seconds a frame: an eighth of a second.</summary>
    public const float Dt = 0.125f;

    /// <summary>How far a level moves in one such frame (1/32 at 0.25 a second).</summary>
    public const float Step = PlayTimings.LevelPerSecond * Dt;

    /// <summary>Frames after which a full level stands at or just above 0: one frame more takes it below.</summary>
    public const int StepsToEmpty = (int)(1f / Step);

    /// <summary>How close a level must come to the one a test works out (levels add up a step at a time).</summary>
    public const float Tolerance = 1e-5f;
}
