using System.Runtime.CompilerServices;
using DinoPlay.Platform;
using DinoPlay.Platform.Preferences;

namespace DinoPlay.Content.Scenes.Parents;

/// <summary>What a child's options change outside the screens that read them: the one place they reach the runtime.</summary>
/// <remarks>Carry mode is on for a child whose option is on, and for every child when the machine's own setting says so
/// (<see cref="CarryModeForEveryone"/>). Calm mode needs nothing here: the celebrations and the sound read it from the
/// playing child's preferences (<see cref="Calm.IsOn"/>) as they go.</remarks>
public static class ChildSettings
{
    private static readonly ConditionalWeakTable<World, StrongBox<bool>> ForEveryone = new();

    /// <summary>Applies the options of the child whose preferences are <paramref name="prefs"/> to the world they play in.</summary>
    public static void Apply(World world, IPreferenceStore prefs) =>
        world.Events.CarryMode = prefs.GetInt(ChildKeys.CarryMode) == 1 || (ForEveryone.TryGetValue(world, out var all) && all.Value);

    /// <summary>The machine's carry-mode setting: on, every child has carry mode, whatever their own option says.</summary>
    public static void CarryModeForEveryone(World world, bool on)
    {
        ForEveryone.AddOrUpdate(world, new StrongBox<bool>(on));
        Apply(world, world.Preferences);
    }
}
