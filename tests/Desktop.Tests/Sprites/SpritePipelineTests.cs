using System.Collections.Concurrent;
using System.Numerics;
using DinoPlay.Content.Sprites;
using DinoPlay.Desktop.Sprites;
using DinoPlay.Platform.Services;
using DinoPlay.Platform.UI;
using Raylib_cs;

namespace DinoPlay.Desktop.Tests.Sprites;

/// <summary>The sprite pipeline: a scene change frees the going scene's textures first only while the last picture
/// stands in; a resize keeps every texture drawing and makes it again on workers only; the draw path never makes a
/// sprite; a scene change outranks a resize; one step uploads within its budget.</summary>
public sealed class SpritePipelineTests : IDisposable
{
    private const string A = "art/a.svg", B = "art/b.svg", C = "art/c.svg", D = "art/d.svg";
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();
    private readonly StandInTextures gpu = new();
    private readonly SvgRasteriser rasteriser;
    private readonly ConcurrentBag<(string Id, int Thread)> drawn = [];

    public SpritePipelineTests()
    {
        Directory.CreateDirectory(folder.File("art"));
        foreach (var (id, side) in new[] { (A, 10), (B, 20), (C, 30), (D, 40) })
            File.WriteAllText(folder.File(id),
                $"""<svg xmlns="http://www.w3.org/2000/svg" width="{side}" height="{side}" viewBox="0 0 {side} {side}"><rect width="{side}" height="{side}"/></svg>""");
        rasteriser = new SvgRasteriser(new SpriteCatalog(folder.Path), log)
        {
            Drawing = id => drawn.Add((id, Environment.CurrentManagedThreadId)),
        };
    }

    public void Dispose() => folder.Dispose();

    /// <summary>A picture that can or cannot be held, counting the tries.</summary>
    private sealed class StandIn(bool canHold) : IStandInPicture
    {
        public int Tries;
        public bool Lost; // the window was resized under it
        private bool _held;
        public bool IsHeld => _held && !Lost;

        public bool Hold()
        {
            Tries++;
            return _held = canHold;
        }

        public void Release() => _held = false;
    }

    /// <summary>Textures whose budget for sprites not shown has room for every one of them.</summary>
    private SpriteTextures Textures(IGpuTextures? on = null) => new(rasteriser, log, keptBytes: 1 << 20, gpu: on ?? gpu);

    private static void Show(SpritePipeline sprites, IStandInPicture? picture, params string[] ids)
    {
        sprites.SceneChanged(0, [.. ids], "scene", picture);
        sprites.Step(wait: true);
        Assert.False(sprites.IsPending);
    }

    /// <summary>Steps as the frames do until nothing is being made and every replaced texture is freed (ten seconds at
    /// most).</summary>
    private static void StepUntilIdle(SpritePipeline sprites)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        do
        {
            sprites.Step();
            Thread.Sleep(1);
        } while ((sprites.IsBusy || sprites.Textures.Retired > 0) && DateTime.UtcNow < until);
        Assert.False(sprites.IsBusy);
        Assert.Equal(0, sprites.Textures.Retired);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SceneChange_FreesTheGoingScenesTexturesFirstOnlyWhileTheLastPictureStandsIn(bool canHold)
    {
        using var textures = Textures();
        var sprites = new SpritePipeline(textures, log);
        var picture = new StandIn(canHold);
        Show(sprites, null, A, B);

        sprites.SceneChanged(1, [B, C], "next", picture);
        Assert.True(sprites.IsPending);
        Assert.Equal(canHold, sprites.ShowsLastPicture);
        Assert.False(sprites.DrawsWorld); // the old picture, held or drawn by the going scene's sprites
        Assert.False(textures.Holds(C)); // nothing of the new scene is uploaded before the next step
        Assert.Equal(!canHold, textures.Holds(A)); // the going scene's own sprite: freed at once, or kept to draw it
        Assert.True(textures.Holds(B)); // shown by both scenes: never freed
        Assert.Equal(canHold ? 1 : 0, gpu.LetGoes); // the driver lets go of what was freed before the uploads

        sprites.Step(wait: true);
        Assert.False(sprites.IsPending);
        Assert.False(picture.IsHeld); // released with the scene up
        Assert.True(textures.Holds(C));
        Assert.Equal(!canHold, textures.Holds(A)); // without the picture, kept within the budget, as before
        Assert.Equal(1, picture.Tries);
        Assert.Equal(textures.Count, gpu.Live); // no texture is left behind that the textures do not hold
    }

    [Fact]
    public void SceneChange_NeedsNoPictureWhenEverySpriteIsHeld_KeepsTheOneHeldThroughAnotherChange_DrawsOnceItIsLost()
    {
        using var textures = Textures();
        var sprites = new SpritePipeline(textures, log);
        var picture = new StandIn(canHold: true);
        Show(sprites, null, A, B);

        // Every sprite held already: the scene is up at once, and what it does not show stays within the budget.
        Show(sprites, picture, B);
        Assert.Equal(0, picture.Tries);
        Assert.True(textures.Holds(A));

        // A change while the last one's sprites are still coming up keeps the picture of the scene the player saw.
        sprites.SceneChanged(1, [C], "next", picture);
        sprites.SceneChanged(2, [D], "after", picture);
        Assert.Equal(1, picture.Tries);
        Assert.True(sprites.ShowsLastPicture);
        Assert.False(sprites.DrawsWorld);

        // A resize takes the held picture away: the going scene's textures are gone, so the new scene draws with what
        // of it is up, rather than the old picture in a corner of the bigger window.
        picture.Lost = true;
        Assert.False(sprites.ShowsLastPicture);
        Assert.True(sprites.DrawsWorld);
        sprites.Step(wait: true);
        Assert.False(picture.IsHeld);
        Assert.True(textures.Holds(D));
        Assert.False(textures.Holds(A) || textures.Holds(B) || textures.Holds(C));
    }

    [Fact]
    public void Resize_KeepsEveryTextureDrawingWhileWorkersMakeItAgain_NeverOnTheMainThread()
    {
        using var textures = Textures();
        var sprites = new SpritePipeline(textures, log);
        Show(sprites, null, A, B);
        Show(sprites, null, C); // A and B stay held, not shown
        var main = Environment.CurrentManagedThreadId;
        drawn.Clear();

        sprites.Resize(2f);
        Assert.Equal(2f, textures.Scale);
        Assert.All(new[] { A, B, C }, id => Assert.True(textures.Holds(id) && !textures.HoldsCurrent(id), id)); // drawn scaled meanwhile
        Assert.True(sprites.DrawsWorld);
        Assert.False(sprites.IsPending); // presses do not wait for a resize
        StepUntilIdle(sprites);

        Assert.All(new[] { A, B, C }, id => Assert.True(textures.HoldsCurrent(id), id));
        Assert.Equal([A, B, C], drawn.Select(d => d.Id).Order(StringComparer.Ordinal));
        Assert.DoesNotContain(drawn, d => d.Thread == main);
        Assert.Equal((60, 60), (gpu.Last(C).Width, gpu.Last(C).Height));
        Assert.Equal(textures.Count, gpu.Live);
    }

    [Fact]
    public void Resize_FreesAReplacedTextureTwoFramesAfterItsLastDraw_InTheUploadStep()
    {
        using var textures = Textures();
        var sprites = new SpritePipeline(textures, log);
        Show(sprites, null, A);
        sprites.Resize(2f);
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!textures.HoldsCurrent(A) && DateTime.UtcNow < until)
        {
            sprites.Step();
            Thread.Sleep(1);
        }
        Assert.True(textures.HoldsCurrent(A));

        // The frame that replaced it drew the new one; the last frame's draw of the old one may still be in the driver.
        Assert.Equal((1, textures.Count + 1), (textures.Retired, gpu.Live));
        sprites.Step();
        Assert.Equal((1, textures.Count + 1), (textures.Retired, gpu.Live));
        sprites.Step();
        Assert.Equal((0, textures.Count), (textures.Retired, gpu.Live));
    }

    [Fact]
    public void SceneUp_TrimsWhatItDoesNotShowAtOnce_TheNextStepsFreeIt()
    {
        using var textures = new SpriteTextures(rasteriser, log, keptBytes: 0, gpu: gpu);
        var sprites = new SpritePipeline(textures, log);
        Show(sprites, null, A, B);
        Show(sprites, null, C); // its step has spent its budget on C: A's and B's textures are left to the next steps

        Assert.False(textures.Holds(A) || textures.Holds(B));
        Assert.Equal((2, 3), (textures.Retired, gpu.Live));
        sprites.Step();
        sprites.Step();
        Assert.Equal((0, 1), (textures.Retired, gpu.Live));
    }

    [Fact]
    public void DrawPath_NeverMakesASprite_TheNextStepsHaveTheWorkersMakeIt()
    {
        using var textures = Textures();
        var sprites = new SpritePipeline(textures, log);
        Show(sprites, null, A);
        var main = Environment.CurrentManagedThreadId;
        drawn.Clear();
        var late = new SpriteRef(D, Vector2.One); // a sprite a script set after the scene's scan

        Assert.False(textures.TryGet(late, out _));
        Assert.Empty(drawn);
        StepUntilIdle(sprites);

        Assert.True(textures.TryGet(late, out var texture));
        Assert.Equal((40, 40), (texture.Width, texture.Height));
        Assert.DoesNotContain(drawn, d => d.Thread == main);
    }

    [Fact]
    public void SceneChangeDuringAResize_ItsOwnSpritesComeFirstAtTheNewScale_TheRestAfter()
    {
        using var textures = Textures();
        var sprites = new SpritePipeline(textures, log);
        Show(sprites, null, A, B);

        sprites.Resize(2f);
        sprites.SceneChanged(1, [B, C], "next");
        Assert.True(sprites.IsPending);
        sprites.Step(wait: true); // the scene's batch only
        Assert.False(sprites.IsPending);
        Assert.True(textures.HoldsCurrent(B) && textures.HoldsCurrent(C));
        Assert.True(textures.Holds(A) && !textures.HoldsCurrent(A)); // not shown: made again after the scene is up

        StepUntilIdle(sprites);
        Assert.True(textures.HoldsCurrent(A));
        Assert.Equal((20, 20), (gpu.Last(A).Width, gpu.Last(A).Height));
    }

    /// <summary>Stand-in textures whose every upload (a whole sprite's or a tile's) takes <paramref name="milliseconds"/>.</summary>
    private sealed class SlowTextures(StandInTextures inner, int milliseconds) : IGpuTextures
    {
        public Texture2D Upload(RasterImage image)
        {
            Thread.Sleep(milliseconds);
            return inner.Upload(image);
        }

        public Texture2D Upload(RasterImage image, PixelRect region)
        {
            Thread.Sleep(milliseconds);
            return inner.Upload(image, region);
        }

        public void Unload(Texture2D texture) => inner.Unload(texture);
        public void LetGoOfDeleted(Texture2D white) => inner.LetGoOfDeleted(white);
    }

    /// <summary>Stand-in textures whose tile uploads fail from the <paramref name="failAt"/>th on.</summary>
    private sealed class FailingTiles(StandInTextures inner, int failAt) : IGpuTextures
    {
        private int _tiles;
        public Texture2D Upload(RasterImage image) => inner.Upload(image);

        public Texture2D Upload(RasterImage image, PixelRect region) =>
            ++_tiles >= failAt ? throw new InvalidOperationException("out of texture memory") : inner.Upload(image, region);

        public void Unload(Texture2D texture) => inner.Unload(texture);
        public void LetGoOfDeleted(Texture2D white) => inner.LetGoOfDeleted(white);
    }

    [Fact]
    public void TileUpload_ThatFails_FreesTheTilesUpOnce_AndTheNextSceneComesUp()
    {
        const string Big = "art/big.svg"; // 4 tiles
        File.WriteAllText(folder.File(Big), """<svg xmlns="http://www.w3.org/2000/svg" width="700" height="700"><rect width="700" height="700" fill="#0a0"/></svg>""");
        using var textures = Textures(new FailingTiles(gpu, failAt: 3));
        var sprites = new SpritePipeline(textures, log);

        sprites.SceneChanged(0, [Big], "scene");
        Assert.Throws<InvalidOperationException>(() => sprites.Step(wait: true));
        Assert.Equal(0, gpu.Live); // the two tiles up are freed
        Show(sprites, null, A); // nothing of the failed upload is freed again or left behind
        Assert.Equal(1, gpu.Live);
    }

    [Fact]
    public void Step_UploadsAtLeastOneSpriteAFrame_AndNoneStartedPastTheBudget()
    {
        const int uploadMs = 3; // the budget is 8 ms: at most three uploads start within it
        Assert.True(Budgets.UploadSeconds * 1000 < 3 * uploadMs);
        foreach (var id in Enumerable.Range(0, 12).Select(i => $"art/s{i}.svg"))
            File.WriteAllText(folder.File(id), """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><rect width="8" height="8"/></svg>""");
        var ids = Enumerable.Range(0, 12).Select(i => $"art/s{i}.svg").ToArray();
        using var textures = Textures(new SlowTextures(gpu, uploadMs));
        var sprites = new SpritePipeline(textures, log);

        sprites.SceneChanged(0, [.. ids], "scene");
        var counts = new List<int>();
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (sprites.IsPending && DateTime.UtcNow < until)
        {
            var before = gpu.Uploads.Count;
            sprites.Step();
            if (gpu.Uploads.Count > before || counts.Count > 0) counts.Add(gpu.Uploads.Count - before);
        }

        Assert.False(sprites.IsPending);
        Assert.Equal(ids.Length, counts.Sum());
        Assert.All(counts, n => Assert.InRange(n, 0, 3));
        Assert.True(counts.Count >= 4, $"12 uploads of {uploadMs} ms went in {counts.Count} steps");
    }

    [Fact]
    public void LargeSprite_GoesUpAsTilesWithinTheBudget_NoneOverTheLimit_HoldingTheWholeUploadsPixels_DrawnOnlyOnceWhole()
    {
        // 700 x 700 pixels, 1.9 MB: four tiles of 350 x 350 and a pixel of each neighbour's, 0.5 MB each.
        const string Big = "art/big.svg";
        File.WriteAllText(folder.File(Big), """
            <svg xmlns="http://www.w3.org/2000/svg" width="700" height="700" viewBox="0 0 700 700">
              <defs><linearGradient id="g" x1="0" y1="0" x2="1" y2="1"><stop offset="0" stop-color="#f80"/><stop offset="1" stop-color="#08f" stop-opacity="0.5"/></linearGradient></defs>
              <rect width="700" height="700" fill="url(#g)"/><circle cx="350" cy="200" r="150" fill="#0a0"/>
            </svg>
            """);
        var one = new StandInTextures();
        var whole = new SpriteTextures(rasteriser, log, gpu: one, tileBytes: long.MaxValue);
        whole.Prepare([Big]);
        var expected = one.PixelsOf(whole.Get(new SpriteRef(Big, Vector2.One)).Tiles[0].Texture);
        whole.Dispose();
        const int tileMs = 3; // the budget is 8 ms: a third tile of 3 ms never starts once two are up
        var slow = new StandInTextures();
        using var textures = Textures(new SlowTextures(slow, tileMs));
        var sprites = new SpritePipeline(textures, log);

        sprites.SceneChanged(0, [Big], "scene");
        var perStep = new List<int>();
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (sprites.IsPending && DateTime.UtcNow < until)
        {
            var made = slow.Made.Count;
            sprites.Step();
            if (slow.Made.Count > made) perStep.Add(slow.Made.Count - made);
            Assert.Equal(sprites.IsPending, !textures.Holds(Big)); // held, so drawn, only once its last tile is up
        }

        Assert.False(sprites.IsPending);
        Assert.Equal(4, perStep.Sum());
        Assert.All(perStep, n => Assert.InRange(n, 1, 2));
        Assert.All(slow.Made, m => Assert.InRange(4L * m.Width * m.Height, 1, Budgets.TileBytes));
        // Each tile holds the very pixels of the whole sprite's upload at its place, its border included.
        Assert.True(textures.TryGet(new SpriteRef(Big, Vector2.One), out var held));
        Assert.Equal((700, 700, 4), (held.Width, held.Height, held.Tiles.Length));
        var layout = TileLayout.For(700, 700, Budgets.TileBytes);
        for (var i = 0; i < layout.Length; i++)
        {
            var (region, pixels) = (layout[i].Texture, slow.PixelsOf(held.Tiles[i].Texture));
            Assert.Equal((region.Width, region.Height), (held.Tiles[i].Texture.Width, held.Tiles[i].Texture.Height));
            for (var y = 0; y < region.Height; y++)
                Assert.True(pixels.AsSpan(4 * y * region.Width, 4 * region.Width)
                    .SequenceEqual(expected.AsSpan(4 * ((region.Y + y) * 700 + region.X), 4 * region.Width)), $"tile {i}, row {y}");
        }
        Assert.Equal(held.Tiles.Length, slow.Live); // nothing else is left on the GPU
    }
}
