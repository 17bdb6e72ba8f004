using DinoPlay.Platform;
using DinoPlay.Platform.Preferences;

namespace DinoPlay.Content.Scenes.Parents;

/// <summary>What a child's options change outside the screens that read them: the one place they reach the runtime.</summary>
/// <remarks>Calm mode needs nothing here: the celebrations and the sound read it from the playing child's preferences
/// (<see cref="Calm.IsOn"/>) each time they start.</remarks>
public static class ChildSettings
{
    /// <summary>Applies the options of the child whose preferences are <paramref name="prefs"/> to the world they play in.</summary>
    public static void Apply(World world, IPreferenceStore prefs)
    {
        CarryMode = prefs.GetInt(ChildKeys.CarryMode) == 1;
    }

    /// <summary>The carry mode the playing child has (pick up with a tap, drop with a tap).</summary>
    public static bool CarryMode { get; private set; }
}
