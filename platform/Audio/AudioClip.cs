namespace DinoPlay.Platform.Audio;

/// <summary>A named piece of sound: mono float PCM in -1..1 at the mixer's fixed sample rate.</summary>
public sealed class AudioClip
{
    /// <summary>The one sample rate of every clip and of the mixer's output, in frames per second.</summary>
    public const int SampleRate = 48000;

    public AudioClip(string name, float[] samples)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Samples = samples ?? throw new ArgumentNullException(nameof(samples));
    }

    /// <summary>A clip that only has a name and a length, for tests and headless runs that need no samples.</summary>
    public static AudioClip Silent(string name, float seconds) =>
        new(name, new float[Math.Max(1, (int)MathF.Ceiling(seconds * SampleRate))]);

    public string Name { get; }

    /// <summary>Mono samples; the mixer spreads them to both channels.</summary>
    public float[] Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
