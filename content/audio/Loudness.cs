namespace DinoPlay.Content.Audio;

/// <summary>The RMS levels clips are made to, in dBFS: feedback sounds on top, music under them, working loops and ambience lower still.</summary>
public static class Loudness
{
    public const float OneShot = -12f;
    /// <summary>A gentle answer that must not sound like a fault: under the feedback sounds, level with the music.</summary>
    public const float Soft = -18f;
    public const float Music = -18f;
    public const float WorkingLoop = -25f;
    public const float Ambience = -30f;
}
