using DinoPlay.Platform.Audio;

namespace DinoPlay.Content.Audio;

/// <summary>One complete generation of the game's sounds: effect clips by channel (null where a channel has none) and music by name.</summary>
public sealed class SoundSet
{
    public SoundSet(IReadOnlyList<AudioClip?> effects, IReadOnlyDictionary<string, AudioClip> music)
    {
        Effects = effects;
        Music = music;
        All = [.. effects.OfType<AudioClip>(), .. music.Values];
    }

    public IReadOnlyList<AudioClip?> Effects { get; }
    public IReadOnlyDictionary<string, AudioClip> Music { get; }
    public IReadOnlyList<AudioClip> All { get; }
}
