using DinoPlay.Platform.Audio;

namespace DinoPlay.Content.Scenes.Parents;

/// <summary>Calm mode's sound, through the mixer's buses: every effect 6 dB softer, and the music ducking 6 dB deeper
/// under a working loop (brushing, drilling, spraying...) than it does without calm mode.</summary>
/// <remarks>The one place calm mode touches the sound. The sources' own volumes stay what the sound manager sets. The
/// ducking the host chose is remembered and given back when calm mode ends; a host that sets another ducking later is
/// followed, calm mode's 6 dB going on top of it.</remarks>
public sealed class CalmSound
{
    /// <summary>How much deeper the music ducks under working loops in calm mode.</summary>
    public const float DeeperDuckDecibels = 6f;

    private MusicDucking _base;
    private MusicDucking? _applied;
    private bool _calm;

    /// <summary>Sets the buses of <paramref name="mixer"/> for calm mode on or off; call every frame. Out of calm mode
    /// it touches the mixer only once, to give back what calm mode changed.</summary>
    public void Frame(AudioMixer mixer, bool calm)
    {
        if (_applied is not { } applied || mixer.Ducking != applied) _base = mixer.Ducking; // the host's own choice
        if (!calm && !_calm)
        {
            _applied = null;
            return;
        }
        _calm = calm;
        mixer.EffectsBusGain = calm ? Calm.EffectGain : 1f;
        var ducking = calm ? Deeper(_base) : _base;
        if (mixer.Ducking != ducking) mixer.Ducking = ducking;
        _applied = ducking;
    }

    private static MusicDucking Deeper(MusicDucking ducking) => ducking == MusicDucking.None
        ? new MusicDucking(DeeperDuckDecibels, 0.15f, 0.4f)
        : ducking with { DepthDecibels = MathF.Abs(ducking.DepthDecibels) + DeeperDuckDecibels };
}
