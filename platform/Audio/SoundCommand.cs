namespace DinoPlay.Platform.Audio;

/// <summary>What the game thread asks of the sound that is rendered: start a voice, release a source's voices, or
/// change a source's volume or loop flag.</summary>
internal enum SoundCommandKind : byte
{
    PlayMain,
    PlayOneShot,
    Stop,
    Volume,
    Loop,
    /// <summary>Release every voice (before the plays on the game clock are sent again, after commands were lost).</summary>
    StopAll,
}

/// <summary>One request from the game thread to the renderer, carried by value through <see cref="SoundCommandQueue"/>.</summary>
/// <remarks>Everything a voice needs is copied in at the moment of the request (volume, loop flag, bus), so the renderer
/// reads nothing of the source but its identity.</remarks>
internal struct SoundCommand
{
    public SoundCommandKind Kind;
    public AudioSource Source;
    public AudioClip? Clip;
    /// <summary>The volume (play, volume).</summary>
    public float Volume;
    /// <summary>The loop flag (play, loop).</summary>
    public bool Loop;
    /// <summary>Whether the voice sounds on the music bus (play).</summary>
    public bool Music;
    /// <summary>Whether the voice is a tool's working sound, under which the music ducks (play).</summary>
    public bool Ducks;
    /// <summary>Whether a block not made yet is made at once rather than played as silence (play).</summary>
    public bool Wait;
    /// <summary>Frames into the clip the voice starts at (play: a sound already under way when rendering began).</summary>
    public int Offset;
}
