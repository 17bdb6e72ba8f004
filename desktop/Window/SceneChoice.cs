/*
 * Tries the choice as an exact scene name, then as a build index; without a choice, the first
 * non-null entry wins.
 */
using DinoPlay.Platform.Scene;

namespace DinoPlay.Desktop.Window;

/// <summary>Turns --scene NAME_OR_INDEX into a build index of a scene that exists.</summary>
internal static class SceneChoice
{
    public static int Resolve(string? choice, IReadOnlyList<SceneDefinition?> buildList, out string? problem)
    {
        problem = null;
        if (choice is null) return FirstBuilt(buildList);
        // Names go before numbers, so a scene named "2" wins over index 2; duplicate names give
        // the lowest index.
        for (var i = 0; i < buildList.Count; i++)
            if (buildList[i]?.Name == choice) return i;
        if (int.TryParse(choice, out var index) && index >= 0 && index < buildList.Count && buildList[index] is not null)
            return index;
        // Null slots are left out but still counted: [A, null, B] lists "0 A, 2 B".
        var known = string.Join(", ", buildList.Select((s, i) => s is null ? null : $"{i} {s.Name}").Where(s => s is not null));
        problem = $"--scene: no scene '{choice}' in the build list (known: {known})";
        return -1;
    }

    private static int FirstBuilt(IReadOnlyList<SceneDefinition?> buildList)
    {
        for (var i = 0; i < buildList.Count; i++)
            if (buildList[i] is not null) return i;
        // An empty or all-null list also gives 0, with no problem set.
        return 0;
    }
}
