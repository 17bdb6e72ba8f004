using System.Numerics;
using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Platform;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Physics;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tests.Support;

/// <summary>A play scene for tool tests: canvas, front layer, indicator, a row of two task panels and a stocked sound manager.</summary>
/// <remarks>Nothing is scaled, so world and screen positions agree. Tools touch things by being put on them: a tool's box
/// and every target's box are 100 x 100 and things stand 300 units apart, so only what a tool is put on touches it.</remarks>
public sealed class ToolScene
{
    public static readonly Color Dimmed = new(1f, 1f, 1f, 0.6f);

    public ToolScene(string sceneName, Action<ToolScene, World> build, params SceneDefinition[] later)
        : this(TestWorld.DefaultSeed, sceneName, build, later) { }

    /// <summary>The same scene drawing its random numbers from <paramref name="seed"/>.</summary>
    public ToolScene(int seed, string sceneName, Action<ToolScene, World> build, params SceneDefinition[] later)
    {
        Test = new TestWorld(new Platform.Preferences.MemoryPreferenceStore(), seed, [TestWorld.Scene(sceneName, w => Build(w, build)), .. later]);
    }

    /// <summary>Gives the running sound manager a one-shot clip on every channel, so that a play of any channel, even one
    /// outside the catalogue's one-shot range, sounds and is logged.</summary>
    public static void ClipsOnEveryChannel()
    {
        var manager = SoundManager.instance!;
        manager.audioClips = [.. Enumerable.Range(0, manager.EffectsSource.Length)
            .Select(i => i < manager.audioClips.Length ? manager.audioClips[i] : Platform.Audio.AudioClip.Silent($"extra {i}", SoundRig.ClipSeconds))];
    }

    public TestWorld Test { get; }
    public World World => Test.World;
    public Node Canvas { get; private set; } = null!;
    public Node Front { get; private set; } = null!;
    public Node Indications { get; private set; } = null!;
    /// <summary>The parent of the task panels, with an animator that takes "out".</summary>
    public Node Panels { get; private set; } = null!;
    /// <summary>The task panel shown at the start.</summary>
    public Node Task0 { get; private set; } = null!;
    /// <summary>The task panel that follows, hidden at the start.</summary>
    public Node Task1 { get; private set; } = null!;

    private void Build(World w, Action<ToolScene, World> build)
    {
        Canvas = Items.Canvas(w);
        Front = Items.Front(w, Canvas);
        Indications = Items.At(w, "Indications", Canvas, new Vector2(1800f, 1000f));
        Panels = Items.At(w, "Panels", Canvas, new Vector2(960f, 60f));
        Animated(Panels, ToolFinish.Out);
        Task0 = Items.At(w, "Task0", Panels, Vector2.Zero);
        Task1 = Items.At(w, "Task1", Panels, Vector2.Zero, active: false);
        SoundRig.Add(w);
        build(this, w);
    }

    /// <summary>Gives the node an animator whose states are named after the triggers that lead to them (from "Idle").</summary>
    public static Animator Animated(Node node, params string[] triggers)
    {
        var controller = new AnimatorController(node.Name + " states");
        controller.AddState("Idle");
        foreach (var trigger in triggers)
        {
            controller.AddState(trigger);
            controller.AddTransition(null, trigger, trigger);
        }
        var animator = node.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>A tool: an image, a 100 x 100 trigger box with a body, and a draggable item whose box is on from the start.</summary>
    public MoveThings Tool(World w, string name, Vector2 at, Action<MoveThings>? set = null, bool enabled = true)
    {
        var node = Bare(w, name, at);
        node.Tag = ToolTags.Dont;
        var item = new MoveThings { BringItOnFront = Front, Indications = Indications, enabled = enabled };
        set?.Invoke(item);
        node.AddComponent(item);
        return item;
    }

    /// <summary>A tool's node without a draggable item: an image and a 100 x 100 trigger box with a body, on from the start.</summary>
    public Node Bare(World w, string name, Vector2 at)
    {
        var node = Items.At(w, name, Canvas, at);
        node.AddComponent<LayoutRect>().Size = new Vector2(100f, 100f);
        node.AddComponent<Image>();
        node.AddComponent<Body2D>();
        node.AddComponent<BoxCollider2D>().IsTrigger = true;
        return node;
    }

    /// <summary>A next tool waiting its turn: dimmed images on itself and on children 0 to 3, its draggable item disabled.</summary>
    public MoveThings WaitingTool(World w, string name, Vector2 at)
    {
        var item = Tool(w, name, at, enabled: false);
        item.Node.Need<Image>().Color = Dimmed;
        for (var i = 0; i < 4; i++) Items.At(w, $"{name}Part{i}", item.Node, Vector2.Zero).AddComponent<Image>().Color = Dimmed;
        return item;
    }

    /// <summary>A thing tools touch: a 100 x 100 trigger box (no body) and an image.</summary>
    public Node Target(World w, string name, Vector2 at, Node? parent = null)
    {
        var node = Items.At(w, name, parent ?? Canvas, at);
        node.AddComponent<BoxCollider2D>().IsTrigger = true;
        node.AddComponent<Image>();
        return node;
    }

    /// <summary>Whether the effect channel's source is sounding.</summary>
    public static bool Playing(int channel) => SoundManager.instance!.EffectsSource[channel]!.IsPlaying;

    /// <summary>The channels of a range that are sounding.</summary>
    public static int[] PlayingIn(int first, int end) => Enumerable.Range(first, end - first).Where(Playing).ToArray();

    /// <summary>Puts the node on another's position and runs one frame.</summary>
    public void Put(Node node, Node on, float dt)
    {
        node.Position = on.Position;
        Test.Step(1, dt);
    }

    /// <summary>Puts the node at a free spot, away from everything, and runs one frame.</summary>
    public void PutAway(Node node, float dt)
    {
        node.Position = new Vector3(150f, 950f, 0f);
        Test.Step(1, dt);
    }

    /// <summary>Fails with the logged faults, if any.</summary>
    public void AssertNoFaults() => Assert.Empty(Test.Log.Errors);
}
