namespace DinoPlay.Game.Audio;

/// <summary>How the scripts play an effect channel, which decides where its clip lives in the sound manager.</summary>
public enum ChannelPlay
{
    /// <summary>Played once (one-shot or once at a time) from the manager's clip array.</summary>
    OneShot,
    /// <summary>Played on repeat from the clip on the channel's own source.</summary>
    Loop,
    /// <summary>Played both ways: once from the clip array, and looped from its own source.</summary>
    OneShotAndLoop,
}
