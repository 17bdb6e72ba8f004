using DinoPlay.Game.Core;

namespace DinoPlay.Game.Tests.Support;

/// <summary>Frames for the filling and fading tasks, chosen so that every level a test meets is exact in floating point.</summary>
public static class Levels
{
    /// <summary>Seconds a frame: an eighth of a second.</summary>
    public const float Dt = 0.125f;

    /// <summary>How far a level moves in one such frame (1/32 at 0.25 a second).</summary>
    public const float Step = PlayTimings.LevelPerSecond * Dt;

    /// <summary>Frames a full level takes to reach 0.</summary>
    public const int StepsToEmpty = (int)(1f / Step);
}
