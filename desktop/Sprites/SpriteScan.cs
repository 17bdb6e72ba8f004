using DinoPlay.Platform;
using DinoPlay.Platform.Particles;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Desktop.Sprites;

/// <summary>Collects every sprite id the loaded scenes can show, hidden nodes included, so they can be rasterised before they appear.</summary>
internal static class SpriteScan
{
    public static HashSet<string> Ids(World world) => Ids(world.Roots);

    /// <summary>The same for some roots, such as a scene built aside to learn what it shows.</summary>
    public static HashSet<string> Ids(IEnumerable<Node> roots) => Ids(roots, activeOnly: false);

    /// <summary>With <paramref name="activeOnly"/>, only the sprites of nodes whose own active flag and every ancestor's
    /// is on: what a scene shows before anything is opened (also for a scene built aside, whose nodes are not live).</summary>
    public static HashSet<string> Ids(IEnumerable<Node> roots, bool activeOnly)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var root in roots) Walk(root, ids, activeOnly);
        return ids;
    }

    private static void Walk(Node node, HashSet<string> ids, bool activeOnly)
    {
        if (activeOnly && !node.ActiveSelf) return;
        foreach (var c in node.GetComponents<Component>())
        {
            switch (c)
            {
                case Image { Sprite: { } s }: ids.Add(s.Id); break;
                case Slider slider:
                    if (slider.BarSprite is { } bar) ids.Add(bar.Id);
                    if (slider.FillSprite is { } fill) ids.Add(fill.Id);
                    if (slider.HandleSprite is { } handle) ids.Add(handle.Id);
                    break;
                case ParticleEffect effect:
                    foreach (var s in effect.Sprites) ids.Add(s.Id);
                    break;
            }
        }
        for (var i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i), ids, activeOnly);
    }
}
