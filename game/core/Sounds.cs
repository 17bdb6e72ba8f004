// Every script reaches the sound manager through this one class; its `Sound` is in scope everywhere in the game.
global using static DinoPlay.Game.Core.Sounds;

using DinoPlay.Game.Audio;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Game.Core;

/// <summary>The scripts' one way to the live sound manager.</summary>
public static class Sounds
{
    /// <summary>The running sound manager, or null before the first one wakes; tools play through it with <c>Sound?.</c>.</summary>
    public static SoundManager? Sound => SoundManager.instance;

    /// <summary>The running sound manager for menu and dialog scripts, or a clear content fault when there is none
    /// (the first scene of the build carries it).</summary>
    public static SoundManager Manager =>
        Sound ?? throw new MissingContentException("no sound manager is running (the first scene of the build carries it)");

    /// <summary>Stops every effect channel before a scene change; with no manager running nothing can be sounding.</summary>
    public static void StopEffects() => Sound?.StopAllSounds();
}
