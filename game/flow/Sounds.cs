using DinoPlay.Game.Audio;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Game.Flow;

/// <summary>The running sound manager for menu and dialog scripts, or a clear content fault when there is none.</summary>
internal static class Sounds
{
    /// <summary>The one live sound manager; the first scene of the build carries it.</summary>
    public static SoundManager Manager =>
        SoundManager.instance ?? throw new MissingContentException("no sound manager is running (the first scene of the build carries it)");

    /// <summary>Stops every effect channel before a scene change; with no manager running nothing can be sounding.</summary>
    public static void StopEffects() => SoundManager.instance?.StopAllSounds();
}
