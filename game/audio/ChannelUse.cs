namespace DinoPlay.Game.Audio;

/// <summary>One row of the effect channel catalogue: the channel number, how it is played and what it sounds for.</summary>
public sealed record ChannelUse(int Channel, ChannelPlay Play, string SoundFor)
{
    /// <summary>The channel's clip sits in the manager's one-shot clip array.</summary>
    public bool HasOneShotClip => Play != ChannelPlay.Loop;

    /// <summary>The channel's own source carries a clip that it loops.</summary>
    public bool Loops => Play != ChannelPlay.OneShot;
}
