namespace DinoPlay.Game.Audio;

/// <summary>A script that plays effect channels chosen by the scene content (a field) or of its own, beyond the
/// catalogue's named uses; the content checker finds each channel it can play that has no row in <see cref="Channels.Catalogue"/>.</summary>
/// <remarks>A channel without a row has no source or clip in the sound manager, so it would play nothing at run time.</remarks>
public interface IPlaysChannels
{
    /// <summary>Every channel the script can play, as it is set up now.</summary>
    IEnumerable<int> ChannelsPlayed { get; }
}
