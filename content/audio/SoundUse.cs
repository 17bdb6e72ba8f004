namespace DinoPlay.Content.Audio;

/// <summary>How a clip is played, which decides how it is levelled and whether its ends must join without a click.</summary>
public enum SoundUse
{
    /// <summary>Played once; starts and ends in silence.</summary>
    OneShot,
    /// <summary>Played on repeat; its last sample runs on into its first.</summary>
    Loop,
    /// <summary>Played either way: it starts and ends in silence, so repeating it is seamless too.</summary>
    OneShotOrLoop,
}
