namespace DinoPlay.Platform.Audio;

/// <summary>How far and how fast the music bus ducks while a tool's working sound plays: down by
/// <see cref="DepthDecibels"/> over <see cref="DownSeconds"/>, and back over <see cref="UpSeconds"/> once it stops.</summary>
/// <remarks>The ramps are linear in gain, one step a frame of output.</remarks>
public readonly record struct MusicDucking(float DepthDecibels, float DownSeconds, float UpSeconds)
{
    /// <summary>No ducking: the music stays where its bus gain puts it.</summary>
    public static MusicDucking None => new(0f, 0f, 0f);

    /// <summary>The ducked gain (1 for none).</summary>
    public float Gain => AudioMixer.FromDecibels(-MathF.Abs(DepthDecibels));

    /// <summary>Gain the ramp down moves a frame of output (all at once for a ramp of no length).</summary>
    internal float DownStep => Step(DownSeconds);

    /// <summary>Gain the ramp up moves a frame of output.</summary>
    internal float UpStep => Step(UpSeconds);

    private float Step(float seconds) => seconds > 0f ? (1f - Gain) / (seconds * AudioClip.SampleRate) : 1f;
}
