using DinoPlay.Game.Audio;
using DinoPlay.Platform;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Checking;

/// <summary>Checks that every channel a script of the scene can play has a row in the channel catalogue, so it sounds.</summary>
public static class ChannelChecks
{
    public static IEnumerable<string> Check(World world)
    {
        var scene = world.Scenes.ActiveName;
        var problems = new List<string>();
        foreach (var root in world.Roots)
            if (root.SceneIndex == world.Scenes.ActiveIndex) Visit(root, scene, problems);
        return problems;
    }

    private static void Visit(Node node, string scene, List<string> problems)
    {
        foreach (var script in node.GetComponents<IPlaysChannels>())
            foreach (var channel in script.ChannelsPlayed.Distinct())
                if (Channels.Use(channel) is null)
                    problems.Add($"[{scene}] {script.GetType().Name} on '{node.Path}' plays channel {channel}, which has no row in the channel catalogue, so it would play nothing");
        for (var i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i), scene, problems);
    }
}
