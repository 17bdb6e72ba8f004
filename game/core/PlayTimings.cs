namespace DinoPlay.Game.Core;

/// <summary>The rates and times that several scripts share, named once; all in seconds of game time.</summary>
public static class PlayTimings
{
    /// <summary>How far a filling or fading level (dirt, dust, filling and draining the water cup) moves a second of
    /// frame time: a full level takes 4 s.</summary>
    public const float LevelPerSecond = 0.25f;

    /// <summary>Seconds from a play scene's last task to its completion (the scene change back to its character screen).</summary>
    public const float CompletionDelay = 5f;

    /// <summary>Seconds an item takes to glide back to its home position or into its slot.</summary>
    public const float GlideSeconds = 0.5f;
}
