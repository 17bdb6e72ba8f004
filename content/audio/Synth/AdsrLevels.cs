namespace DinoPlay.Content.Audio;

/// <summary>An <see cref="Adsr"/> envelope's levels one sample after another (<see cref="Adsr.Levels"/>): a linear attack,
/// exponential curves towards the sustain level and, after the gate, towards silence, and a short linear fade at the
/// end. Worked out as the note is rendered, so a long note needs no array of its envelope beside its samples.</summary>
public struct AdsrLevels
{
    /// <summary>How long the last fade to exactly 0 lasts.</summary>
    private const double FadeSeconds = 0.004;

    private readonly int _attack;
    private readonly int _gate;
    private readonly int _length;
    private readonly int _fade;
    private readonly float _sustain;
    private readonly float _decayCoefficient;
    private readonly float _releaseCoefficient;
    private float _level;
    private int _index;

    internal AdsrLevels(Adsr envelope, int length, int gateSamples)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        _attack = Math.Max(1, SampleTime.Samples(envelope.Attack));
        // Exponential segments reach about -40 dB (decay) and -60 dB (release) in their stated time.
        _decayCoefficient = Adsr.Coefficient(envelope.Decay, 4.6f);
        _releaseCoefficient = Adsr.Coefficient(envelope.Release, 6.9f);
        _sustain = envelope.Sustain;
        _gate = gateSamples;
        _length = length;
        _fade = Math.Min(SampleTime.Samples(FadeSeconds), length);
    }

    /// <summary>The level of the next sample (the first call gives sample 0's).</summary>
    public float Next()
    {
        int i = _index++;
        if (i < _gate)
        {
            if (i < _attack)
                _level = (i + 1) / (float)_attack;
            else
                _level = _sustain + (_level - _sustain) * _decayCoefficient;
        }
        else
        {
            _level *= _releaseCoefficient;
        }
        // The fade scales what is heard, not the curve the next sample follows.
        int fromEnd = _length - 1 - i;
        return fromEnd < _fade ? _level * (fromEnd / (float)_fade) : _level;
    }
}
