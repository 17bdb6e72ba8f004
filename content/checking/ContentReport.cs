using DinoPlay.Game.Audio;
using DinoPlay.Game.Flow;
using DinoPlay.Platform;
using DinoPlay.Platform.Checking;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;

namespace DinoPlay.Content.Checking;

/// <summary>Checks every built scene of a build list as a player reaches it and gathers every unmet need, by scene and node path.</summary>
/// <remarks>
/// Each scene is built in a fresh world whose store <c>fillStore</c> may fill first. A scene after the first is
/// reached the way a player reaches it, with the first scene opened before it, so the sound manager the first scene
/// carries is running. The report holds what the scripts declare they need, the faults logged while the scene
/// loaded, the checks of <see cref="ControlChecks"/>, <see cref="AnimationChecks"/>, <see cref="ChannelChecks"/> and <see cref="LayoutChecks"/>, the last in a
/// play scene once for every character it can show. The sound manager's class-wide instance is reset for each
/// scene, so callers must not run this alongside anything else that uses it.
/// </remarks>
public static class ContentReport
{
    public static IReadOnlyList<string> Check(IReadOnlyList<SceneDefinition?> buildList, Action<IPreferenceStore>? fillStore = null)
    {
        var problems = new List<string>();
        for (var index = 0; index < buildList.Count; index++)
        {
            if (buildList[index] is not { } scene) continue;
            var log = new MemoryLog();
            var services = Services(log, fillStore);
            var buildIndex = index;
            problems.AddRange(ContentChecker.Check(buildList, index, world => Arrive(world, buildIndex), services));
            problems.AddRange(log.Errors.Select(error => $"[{scene.Name}] logged while loading: {error}"));

            var world = new World(buildList, Services(new MemoryLog(), fillStore));
            Arrive(world, index);
            world.Start(index);
            problems.AddRange(ControlChecks.Check(world));
            problems.AddRange(AnimationChecks.Check(world));
            problems.AddRange(ChannelChecks.Check(world));
            var layout = LayoutChecks.Check(world).ToHashSet();
            problems.AddRange(layout);
            if (world.Roots.Any(r => r.GetComponentInChildren<LoadThings>() is not null))
                problems.AddRange(LayoutForEveryCharacter(buildList, index, fillStore, layout));
        }
        SoundManager.instance = null;
        return problems.Distinct().ToList();
    }

    /// <summary>The layout checks of a play scene once for every character the set-up knows, each shown as if chosen;
    /// what the scene's first check found already (<paramref name="known"/>) is not told again.</summary>
    private static IEnumerable<string> LayoutForEveryCharacter(IReadOnlyList<SceneDefinition?> buildList, int index,
        Action<IPreferenceStore>? fillStore, IReadOnlySet<string> known)
    {
        foreach (var row in LoadThings.Characters)
        {
            var world = new World(buildList, Services(new MemoryLog(), store =>
            {
                fillStore?.Invoke(store);
                store.SetString(PreferenceKeys.SelectedDino, row.Name);
            }));
            Arrive(world, index);
            world.Start(index);
            foreach (var problem in LayoutChecks.Check(world))
                if (!known.Contains(problem)) yield return $"{problem} (with '{row.Name}' chosen)";
        }
    }

    /// <summary>The report as one text, a line a problem, or a line saying all is well.</summary>
    public static string Format(IReadOnlyList<string> problems) =>
        problems.Count == 0 ? "every scene has what its scripts need" : string.Join(Environment.NewLine, problems);

    private static WorldServices Services(ILog log, Action<IPreferenceStore>? fillStore)
    {
        var store = new MemoryPreferenceStore();
        fillStore?.Invoke(store);
        return new WorldServices { Log = log, Preferences = store };
    }

    /// <summary>Opens the first scene before any later one, as the game does, so what it carries across loads is there.</summary>
    private static void Arrive(World world, int index)
    {
        SoundManager.instance = null;
        if (index != 0) world.Start(0);
    }
}
