namespace DinoPlay.Content.Scenes.Parents;

/// <summary>The preference keys that the parents' corner adds to each child's preferences, beside the game's own
/// (which stay exactly as they are). All integers but the day and the time used; an absent key reads as "off".</summary>
public static class ChildKeys
{
    /// <summary>Minutes of play a day: 0 (off, the default), 10, 20, 30 or 45.</summary>
    public const string PlayMinutes = "PlayTimeMinutes";
    /// <summary>Seconds played on <see cref="PlayDay"/> (a float).</summary>
    public const string PlaySecondsUsed = "PlayTimeUsed";
    /// <summary>The local day the time used belongs to, as yyyy-MM-dd (a string).</summary>
    public const string PlayDay = "PlayTimeDay";
    /// <summary>1: calm mode (no confetti or flashes, softer sound, slower idle life).</summary>
    public const string CalmMode = "CalmMode";
    /// <summary>1: carry mode (pick up with a tap, drop with a tap).</summary>
    public const string CarryMode = "CarryMode";

    /// <summary>The choices of <see cref="PlayMinutes"/>, in the page's order.</summary>
    public static readonly int[] PlayMinuteChoices = [0, 10, 20, 30, 45];

    /// <summary>The game's own keys that are settings rather than progress: a reset keeps them, with the keys above.</summary>
    public static readonly string[] KeptByReset = ["start", "MusicSlider", "SoundSlider", PlayMinutes, PlaySecondsUsed, PlayDay, CalmMode, CarryMode];
}
