using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Checking;

/// <summary>Builds each scene of a build list on its own and asks every script on it what it needs; returns the unmet needs.</summary>
public static class ContentChecker
{
    /// <summary>Checks the scene at <paramref name="buildIndex"/>, with <paramref name="prepare"/> run on the fresh world first (to set preferences, for example).</summary>
    public static IReadOnlyList<string> Check(IReadOnlyList<SceneDefinition?> buildList, int buildIndex, Action<World>? prepare = null,
        Services.WorldServices? services = null)
    {
        var problems = new List<string>();
        var world = new World(buildList, services);
        prepare?.Invoke(world);
        world.Start(buildIndex);
        var scene = world.Scenes.ActiveName;
        foreach (var root in world.Roots)
            Visit(root, problems, scene);
        return problems;
    }

    private static void Visit(Node node, List<string> problems, string scene)
    {
        foreach (var script in node.GetComponents<Behaviour>())
        {
            if (script is not IDeclaresRequirements declares) continue;
            try { declares.DeclareRequirements(new Requirements(problems, scene, script)); }
            catch (Exception e) { problems.Add($"[{scene}] {script.GetType().Name} on '{node.Path}': the check itself failed: {e.Message}"); }
        }
        for (var i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i), problems, scene);
    }
}
