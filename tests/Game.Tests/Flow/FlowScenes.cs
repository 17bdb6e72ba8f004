using DinoPlay.Game.Core;
using DinoPlay.Game.Flow;
using DinoPlay.Game.Tests.Support;
using DinoPlay.Platform;
using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tests.Flow;

/// <summary>Small scenes for the flow tests: a boot scene with the sound manager, the mode screen, plain numbered screens.</summary>
public static class FlowScenes
{
    public static readonly AudioClip MenuMusic = AudioClip.Silent("menu music", 30f);
    public static readonly AudioClip ModeMusic = AudioClip.Silent("mode music", 30f);

    /// <summary>Scene 0 of the flow worlds: only the sound manager, which then survives every load.</summary>
    public static SceneDefinition Boot() => TestWorld.Scene("Boot", w => SoundRig.Add(w));

    /// <summary>A screen with nothing on it but its name.</summary>
    public static SceneDefinition Plain(string name) => TestWorld.Scene(name, _ => { });

    /// <summary>The mode screen: "Digging", "Doctor" and "Puzzle" nodes, each with "Frame/Button" and, for the locked two, a last child "Lock".</summary>
    public static SceneDefinition ModeScreen(string name = "ModeScreen", Action<World>? more = null) => TestWorld.Scene(name, w =>
    {
        ModeButton(w, ModeNames.Digging, withBadge: false);
        var doctor = ModeButton(w, ModeNames.Doctor, withBadge: true);
        var puzzle = ModeButton(w, ModeNames.Puzzle, withBadge: true);
        ModeButton(w, "Fossils", withBadge: false);
        var panel = w.CreateNode("WarningPanel");
        panel.SetActive(false);
        var node = w.CreateNode("Modes");
        var modes = new ModeSelection { DoctorMode = doctor, PuzzleMode = puzzle, WarningPanel = panel, bgm = ModeMusic };
        node.AddComponent(modes);
        foreach (var mode in new[] { ModeNames.Digging, ModeNames.Doctor, ModeNames.Puzzle, "Fossils" })
            FindIn(w, $"{mode}/Frame/Button").Need<Button>().OnClick.BindInScene(modes.OnButtonClick);
        more?.Invoke(w);
    });

    /// <summary>The mode button under <paramref name="mode"/>: the node whose grandparent names the mode.</summary>
    public static Node ModeButtonOf(TestWorld t, string mode) => FindIn(t.World, $"{mode}/Frame/Button");

    private static Node ModeButton(World w, string mode, bool withBadge)
    {
        var root = w.CreateNode(mode);
        var frame = w.CreateNode("Frame", root);
        w.CreateNode("Button", frame).AddComponent<Button>();
        if (withBadge) w.CreateNode("Lock", root);
        return root;
    }

    /// <summary>A node by its path from a root, whether active or not.</summary>
    public static Node FindIn(World w, string path)
    {
        var parts = path.Split('/');
        var node = w.Roots.First(r => r.Name == parts[0]);
        foreach (var name in parts.Skip(1))
            node = Enumerable.Range(0, node.ChildCount).Select(node.GetChild).First(c => c.Name == name);
        return node;
    }
}
