using System.Numerics;
using DinoPlay.Content.Sprites;
using DinoPlay.Desktop.Sprites;
using DinoPlay.Platform;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;
using DinoPlay.Platform.UI;

namespace DinoPlay.Desktop.Tests.Sprites;

/// <summary>Making the next scenes' sprites ahead: which scenes, which sprites, within which budget, learnt from scratch
/// builds that wake no script and leave the live world alone.</summary>
public sealed class ScenePrefetchTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    public ScenePrefetchTests()
    {
        Directory.CreateDirectory(folder.File("art"));
        foreach (var (name, side) in new[] { ("a", 10), ("b", 20), ("c", 30), ("d", 40) })
            File.WriteAllText(folder.File($"art/{name}.svg"),
                $"""<svg xmlns="http://www.w3.org/2000/svg" width="{side}" height="{side}" viewBox="0 0 {side} {side}"><rect width="{side}" height="{side}"/></svg>""");
    }

    public void Dispose() => folder.Dispose();

    /// <summary>Counts wake-ups of scripts in any world.</summary>
    private sealed class Waking : Behaviour
    {
        public static int Woken;
        protected override void OnCreate() => Interlocked.Increment(ref Woken);
    }

    private static SceneDefinition Scene(string name, params string[] sprites) => new(name, world =>
    {
        var root = world.CreateNode(name);
        root.AddComponent<Waking>();
        foreach (var id in sprites)
            world.CreateNode(id, root).AddComponent(new Image { Sprite = new SpriteRef(id, Vector2.One) });
    });

    private List<string> MadeAhead(IReadOnlyList<SceneDefinition?> buildList, int active, IReadOnlySet<string> shown, long budget) =>
        MadeAhead(new World(buildList), active, shown, budget);

    private List<string> MadeAhead(World world, int active, IReadOnlySet<string> shown, long budget)
    {
        var rasteriser = new SvgRasteriser(new SpriteCatalog(folder.Path), log);
        using var textures = new SpriteTextures(rasteriser, log, keptBytes: 0, gpu: new StandInTextures());
        var ahead = new ScenePrefetch(log, budget);
        ahead.Begin(world.Scenes.BuildList, active, textures, rasteriser, shown);
        ahead.WaitUntilMade();
        // What was made ahead is kept as pixels, and no texture is uploaded for it beyond the textures' budget (none).
        Assert.All(ahead.Made, id => Assert.True(textures.Pixels.Holds(id), id));
        Assert.Equal(ahead.Made.Count, textures.Pixels.Count);
        UploadAll(ahead, textures);
        Assert.Equal(0, textures.Count);
        return [.. ahead.Made];
    }

    /// <summary>Calls the upload slice as the frames do until the work ahead is over (ten seconds at most).</summary>
    private static void UploadAll(ScenePrefetch ahead, SpriteTextures textures)
    {
        var started = DateTime.UtcNow;
        while (ahead.IsBusy && DateTime.UtcNow - started < TimeSpan.FromSeconds(10))
        {
            ahead.UploadAll(textures);
            Thread.Sleep(1);
        }
        Assert.False(ahead.IsBusy);
    }

    [Fact]
    public void TheFirstSpritesAheadAreUploadedWithinTheTexturesBudget()
    {
        var buildList = new[] { Scene("Menu", "art/a.svg"), Scene("Modes", "art/b.svg"), Scene("Play", "art/c.svg"), Scene("Other", "art/d.svg") };
        var rasteriser = new SvgRasteriser(new SpriteCatalog(folder.Path), log);
        var gpu = new StandInTextures();
        // b (1,600 bytes) and c (3,600) fit in 6,000 bytes of textures not shown; d (6,400) does not.
        using var textures = new SpriteTextures(rasteriser, log, keptBytes: 6000, gpu: gpu);
        textures.Prepare(["art/a.svg"]);
        var ahead = new ScenePrefetch(log);
        ahead.Begin(buildList, 0, textures, rasteriser, new HashSet<string> { "art/a.svg" });
        ahead.WaitUntilMade();
        textures.Pixels.WaitForPacking(); // the shown sprite's pixels are packed on a worker once it is uploaded
        Assert.Equal(4, textures.Pixels.Count);

        UploadAll(ahead, textures);
        Assert.Equal(["art/a.svg", "art/b.svg", "art/c.svg"], textures.Held.Select(h => h.Id).Order(StringComparer.Ordinal));
        Assert.Equal(3, gpu.Live);
    }

    [Fact]
    public void NextScenesComeFirst_EachSpriteOnce_NoneShownNow_NoScriptWakes()
    {
        var buildList = new[]
        {
            Scene("Menu", "art/a.svg"), Scene("Modes", "art/b.svg", "art/a.svg"), null,
            Scene("Play", "art/c.svg"), Scene("Other", "art/d.svg"),
        };
        var woken = Waking.Woken;
        var world = new World(buildList);

        var made = MadeAhead(world, active: 3, shown: new HashSet<string> { "art/c.svg" }, budget: 1 << 20);

        // After "Play" comes "Other", then the earlier scenes nearest first ("Modes", then "Menu", whose sprite was made
        // already); the sprites of one scene are drawn in parallel, in any order.
        Assert.Equal("art/d.svg", made[0]);
        Assert.Equal(["art/a.svg", "art/b.svg"], made.Skip(1).Order(StringComparer.Ordinal));
        Assert.Equal(woken, Waking.Woken);
        Assert.Empty(log.Errors);
        // Nothing is built ahead inside the live world: its scenes are built when they load.
        Assert.Empty(world.Roots);
    }

    [Fact]
    public void StopsAtTheBudgetOfPixelsMadeInOneRun()
    {
        var buildList = new[] { Scene("Menu", "art/a.svg"), Scene("Modes", "art/b.svg"), Scene("Play", "art/d.svg") };

        // b is 20 x 20 (1,600 bytes), d 40 x 40 (6,400 bytes): only b fits in 4,000 bytes.
        Assert.Equal(["art/b.svg"], MadeAhead(buildList, active: 0, shown: new HashSet<string> { "art/a.svg" }, budget: 4000));
    }

    [Fact]
    public void ASceneThatFailsToBuildIsSkipped()
    {
        var broken = new SceneDefinition("Broken", _ => throw new InvalidOperationException("no tray"));
        var buildList = new[] { Scene("Menu", "art/a.svg"), broken, Scene("Play", "art/c.svg") };

        Assert.Equal(["art/c.svg"], MadeAhead(buildList, active: 0, shown: new HashSet<string>(), budget: 1 << 20));
        Assert.Empty(log.Errors);
    }
}
