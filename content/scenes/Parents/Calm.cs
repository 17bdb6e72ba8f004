using DinoPlay.Platform;

namespace DinoPlay.Content.Scenes.Parents;

/// <summary>Calm mode, as the playing child's preferences hold it: no confetti or flashes, slower and smaller idle life,
/// effects 6 dB softer and the music quieter under working sounds.</summary>
public static class Calm
{
    /// <summary>How much softer the effects play in calm mode, as a gain (6 dB).</summary>
    public const float EffectGain = 0.5f;

    public static bool IsOn(World world) => world.Preferences.GetInt(ChildKeys.CalmMode) == 1;
}
