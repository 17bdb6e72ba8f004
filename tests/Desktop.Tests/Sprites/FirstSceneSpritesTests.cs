using System.Numerics;
using DinoPlay.Content.Sprites;
using DinoPlay.Desktop.Setup;
using DinoPlay.Desktop.Sprites;
using DinoPlay.Desktop.Window;
using DinoPlay.Platform;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;
using DinoPlay.Platform.UI;

namespace DinoPlay.Desktop.Tests.Sprites;

/// <summary>The first scene's sprites drawn from a scratch build while the real world is made: what the real world
/// shows comes out, drawn ahead where it could be, drawn late where a script's start changed it.</summary>
public sealed class FirstSceneSpritesTests : IDisposable
{
    private static readonly Vector2 Canvas = new(100f, 100f);
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    public FirstSceneSpritesTests()
    {
        Directory.CreateDirectory(folder.File("art"));
        foreach (var (name, side) in new[] { ("a", 10), ("b", 20), ("c", 30), ("d", 20), ("gate", 40) }) Draw(name, side);
    }

    public void Dispose() => folder.Dispose();

    private void Draw(string name, int side, string fill = "#000000") => File.WriteAllText(folder.File($"art/{name}.svg"),
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="{side}" height="{side}" viewBox="0 0 {side} {side}"><rect width="{side}" height="{side}" fill="{fill}"/></svg>""");

    /// <summary>Whether the image is the red drawing of its file that replaced the black one.</summary>
    private static bool IsRed(RasterImage image) => image.Pixels[0] == 255;

    /// <summary>On its first frame, shows another sprite in place of its own (as a toggle restoring a saved setting does).</summary>
    private sealed class Swap : Behaviour
    {
        protected override void OnFirstFrame() => Node.GetComponent<Image>()!.Sprite = new SpriteRef("art/c.svg", Vector2.One);
    }

    private static readonly SceneDefinition Menu = new("Menu", world =>
    {
        var root = world.CreateNode("Menu");
        world.CreateNode("a", root).AddComponent(new Image { Sprite = new SpriteRef("art/a.svg", Vector2.One) });
        var toggle = world.CreateNode("toggle", root);
        toggle.AddComponent(new Image { Sprite = new SpriteRef("art/b.svg", Vector2.One) });
        toggle.AddComponent<Swap>();
        var dialog = world.CreateNode("dialog", root);
        dialog.AddComponent(new Image { Sprite = new SpriteRef("art/d.svg", Vector2.One) });
        dialog.SetActive(false);
    });

    private static IUrlGate Gate(World world)
    {
        var root = world.CreateNode("Gate");
        root.AddComponent(new Image { Sprite = new SpriteRef("art/gate.svg", Vector2.One) });
        root.KeepAcrossLoads();
        return null!; // only its nodes matter here
    }

    private static World StartedWorld(IReadOnlyList<SceneDefinition?> buildList)
    {
        var world = new World(buildList);
        Gate(world);
        world.Start(0);
        world.Frame(0f, InputState.None);
        return world;
    }

    [Fact]
    public async Task Finish_GivesWhatTheRealWorldShowsNowAndWhatItHidesLater_DrawnAheadWhereItCouldBe()
    {
        var rasteriser = new SvgRasteriser(new SpriteCatalog(folder.Path), log);
        var first = FirstSceneSprites.Begin([Menu], 0, Gate, Canvas, new Vector2(200f, 200f), () => rasteriser);
        var scale = FirstSceneSprites.ScaleFor([], Canvas, new Vector2(200f, 200f));
        await first.Ready;
        // Redrawn now, a sprite would come out red; drawn ahead it is black. c is shown only once the script has started.
        foreach (var (name, side) in new[] { ("a", 10), ("c", 30), ("d", 20) }) Draw(name, side, "#ff0000");
        var world = StartedWorld([Menu]);

        var (shown, hiddenLater) = first.Finish(world, scale, rasteriser);
        var hidden = await hiddenLater;

        Assert.Equal(SpriteScan.Ids(world).Order(), shown.Concat(hidden).Select(i => i.Id).Order());
        Assert.Equal(["art/a.svg", "art/c.svg", "art/gate.svg"], shown.Select(i => i.Id).Order());
        Assert.Equal(["art/d.svg"], hidden.Select(i => i.Id));
        Assert.Equal(new Dictionary<string, int>
        {
            ["art/a.svg"] = (int)(10 * scale), ["art/c.svg"] = (int)(30 * scale), ["art/gate.svg"] = (int)(40 * scale),
            ["art/d.svg"] = (int)(20 * scale),
        }, shown.Concat(hidden).ToDictionary(i => i.Id, i => i.Width));
        Assert.False(IsRed(shown.Single(i => i.Id == "art/a.svg")));
        Assert.True(IsRed(shown.Single(i => i.Id == "art/c.svg")));
        Assert.False(IsRed(hidden.Single()));
        Assert.Empty(log.Errors);
        foreach (var image in shown.Concat(hidden)) image.Dispose();
    }

    [Theory]
    [InlineData(false)] // the window's size changed the scale meanwhile
    [InlineData(true)]  // the scratch build failed: the real world says why
    public async Task Finish_DrawsEverythingAgainWhenNothingAheadFits(bool scratchFails)
    {
        var rasteriser = new SvgRasteriser(new SpriteCatalog(folder.Path), log);
        var fails = 0;
        var flaky = new SceneDefinition("Menu", world =>
        {
            if (scratchFails && Interlocked.Increment(ref fails) == 1) throw new InvalidOperationException("no tray");
            Menu.Build(world);
        });
        var first = FirstSceneSprites.Begin([flaky], 0, null, Canvas, new Vector2(100f, 100f), () => rasteriser);
        await first.Ready.ContinueWith(_ => { });
        Draw("a", 10, "#ff0000");
        Draw("d", 20, "#ff0000");
        var world = StartedWorld([flaky]);
        var scale = scratchFails ? 1f : 2f;

        var (shown, hidden) = first.Finish(world, scale, rasteriser);
        var images = shown.Concat(await hidden).ToArray();

        Assert.Equal(SpriteScan.Ids(world).Order(), images.Select(i => i.Id).Order());
        var (a, d) = (images.Single(i => i.Id == "art/a.svg"), images.Single(i => i.Id == "art/d.svg"));
        Assert.True(IsRed(a) && IsRed(d));
        Assert.Equal((int)(10 * scale), a.Width);
        foreach (var image in images) image.Dispose();
    }
}
