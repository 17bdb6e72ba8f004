using DinoPlay.Game.Audio;
using DinoPlay.Game.Flow;
using DinoPlay.Platform;

namespace DinoPlay.Content.Scenes.Parents;

/// <summary>Calm mode's sound, through the sound manager's own volumes: every effect 6 dB under the child's sound
/// setting, and the music 6 dB under theirs while a working loop (brushing, drilling, spraying...) sounds.</summary>
/// <remarks>The one place calm mode touches the sound. It sets a source's volume only when it differs from what calm
/// mode wants, from the volumes the child has stored; out of calm mode it gives each source its stored volume back once
/// and leaves the sound manager alone.</remarks>
public static class CalmSound
{
    /// <summary>The music's gain under a working loop in calm mode (6 dB).</summary>
    public const float MusicUnderWork = 0.5f;

    /// <summary>Sets the running sound manager's volumes for this frame; <paramref name="wasCalm"/> says whether the
    /// last frame was calm (so the volumes are given back once when it stops).</summary>
    public static void Frame(World world, bool calm, bool wasCalm)
    {
        if (SoundManager.instance is not { } sound || (!calm && !wasCalm)) return;
        var prefs = world.Preferences;
        var effects = prefs.GetFloat(PreferenceKeys.SoundSlider) * (calm ? Calm.EffectGain : 1f);
        var working = false;
        for (var channel = 0; channel < sound.EffectsSource.Length; channel++)
        {
            if (sound.EffectsSource[channel] is not { IsAlive: true } source) continue;
            if (source.Volume != effects) source.Volume = effects;
            working |= channel != Channels.MenuLoop && Channels.LoopChannels.Contains(channel) && source.IsPlaying;
        }
        var music = prefs.GetFloat(PreferenceKeys.MusicSlider) * (calm && working ? MusicUnderWork : 1f);
        if (sound.MusicSource is { IsAlive: true } musicSource && musicSource.Volume != music) musicSource.Volume = music;
    }
}
