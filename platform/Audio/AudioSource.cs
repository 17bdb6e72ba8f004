using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Audio;

/// <summary>A place sound comes from: its own clip, a volume, a loop flag, play, one-shot play and stop.</summary>
/// <remarks>
/// <see cref="IsPlaying"/> is true while anything started on the source, its own clip or a one-shot, still
/// sounds on the game clock; <see cref="Stop"/> silences both at once (with a few milliseconds of fade so the
/// speaker does not click). Volume and loop changes reach the voices with the next block the mixer renders.
/// Deactivating or destroying the node stops it.
/// </remarks>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _loop;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            var volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (volume == _volume) return;
            _volume = volume;
            if (IsAlive) World.Mixer.VolumeChanged(this);
        }
    }

    /// <summary>Whether the own clip, once played, starts again at its end. Read while it plays.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (value == _loop) return;
            _loop = value;
            if (IsAlive) World.Mixer.LoopChanged(this);
        }
    }

    /// <summary>Sounds on the mixer's music bus (set by the content before the source plays).</summary>
    public bool Music { get; set; }

    /// <summary>A tool's working sound: while it plays, the mixer's music bus ducks (set by the content before the
    /// source plays).</summary>
    public bool DucksMusic { get; set; }

    public bool IsPlaying => IsAlive && World.Mixer.IsPlaying(this);

    /// <summary>How many plays and one-shots were started on this source, for a log of which sounds an action made.</summary>
    public int Starts { get; private set; }

    /// <summary>Plays the own clip from its start, replacing an earlier play of it (one-shots go on).</summary>
    public void Play()
    {
        if (Clip is null || !IsAlive) return;
        Starts++;
        World.Mixer.StartMain(this, Clip);
    }

    /// <summary>Plays a clip once at the source's volume, overlapping whatever already sounds here.</summary>
    public void PlayOneShot(AudioClip clip)
    {
        if (!IsAlive) return;
        Starts++;
        World.Mixer.StartOneShot(this, clip);
    }

    /// <summary>Silences everything started on this source.</summary>
    public void Stop()
    {
        if (IsAlive) World.Mixer.Stop(this);
    }

    internal override void NodeActiveChanged(bool active)
    {
        if (!active) Stop();
    }

    private protected override void OnDetached() => World.Mixer.Stop(this);
}
