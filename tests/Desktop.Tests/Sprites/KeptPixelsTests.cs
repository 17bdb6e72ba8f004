using DinoPlay.Content.Sprites;
using DinoPlay.Desktop.Sprites;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Tests.Sprites;

/// <summary>Sprites whose textures are freed come back from their kept, compressed pixels: the very pixels a fresh drawing
/// gives, within the store's budget, never from another scale, and drawn again when the kept ones are missing or damaged.</summary>
public sealed class KeptPixelsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();
    private readonly StandInTextures gpu = new();

    private static readonly string[] Sprites = ["art/a.svg", "art/b.svg", "art/c.svg"];

    public KeptPixelsTests()
    {
        Directory.CreateDirectory(folder.File("art"));
        // Drawings with gradients, curves and transparency, each a little different, so their pixels are not trivial.
        for (var i = 0; i < Sprites.Length; i++)
            File.WriteAllText(folder.File(Sprites[i]), $"""
                <svg xmlns="http://www.w3.org/2000/svg" width="{120 + 20 * i}" height="90" viewBox="0 0 {120 + 20 * i} 90">
                  <defs><radialGradient id="g"><stop offset="0" stop-color="#fd{i}"/><stop offset="1" stop-color="#0{i}8" stop-opacity="0.4"/></radialGradient></defs>
                  <ellipse cx="60" cy="45" rx="{50 + i * 5}" ry="35" fill="url(#g)" stroke="#{i}22" stroke-width="4"/>
                  <path d="M10 80 Q60 {10 + i * 7} 110 80" fill="none" stroke="#a50" stroke-width="3" stroke-linecap="round"/>
                </svg>
                """);
    }

    public void Dispose() => folder.Dispose();

    private SpriteTextures Textures(long pixelBytes = Budgets.KeptPixelBytes) =>
        new(new SvgRasteriser(new SpriteCatalog(folder.Path), log), log, keptBytes: 0, pixelBytes, gpu);

    /// <summary>Shows a scene of <paramref name="ids"/> as a scene change does: its sprites made and uploaded, the
    /// uploads packed, and every texture it does not show freed.</summary>
    private static void Show(SpriteTextures textures, params string[] ids)
    {
        textures.Prepare(ids);
        textures.Pixels.WaitForPacking();
        textures.Trim(ids.ToHashSet());
    }

    [Fact]
    public void KeptPixels_UploadTheVerySamePixelsAsAFreshDrawing()
    {
        using var textures = Textures();
        textures.SetInitialScale(0.6875f);
        Show(textures, Sprites);
        var fresh = Sprites.Select(gpu.Last).ToArray();

        Show(textures, "art/other.svg");
        Assert.Equal(1, gpu.Live); // the three textures are freed; their pixels are kept
        Assert.All(Sprites, id => Assert.True(textures.Pixels.Holds(id), id));
        foreach (var id in Sprites) File.Delete(folder.File(id)); // a drawing made again now would be the placeholder

        Show(textures, Sprites);
        Assert.Equal(fresh, Sprites.Select(gpu.Last));
        Assert.DoesNotContain(log.Errors, e => e.Contains("art/a.svg") || e.Contains("art/b.svg") || e.Contains("art/c.svg"));
        // A sprite the draw path missed, outside any scene's preparation, comes from the kept pixels too.
        Show(textures, "art/other.svg");
        Assert.False(textures.TryGet(new DinoPlay.Platform.UI.SpriteRef("art/b.svg", System.Numerics.Vector2.One), out _));
        textures.BeginMake(textures.TakeWanted())!.TakeAll(textures.Adopt);
        Assert.Equal(fresh[1], gpu.Last("art/b.svg"));
    }

    [Theory]
    [InlineData(true)]   // the kept bytes damaged
    [InlineData(false)]  // nothing kept: a store with no room
    public void DamagedOrMissingPixels_TheSpriteIsDrawnAgain(bool damaged)
    {
        using var textures = Textures(pixelBytes: damaged ? Budgets.KeptPixelBytes : 0);
        Show(textures, "art/a.svg");
        var fresh = gpu.Last("art/a.svg");
        Show(textures, "art/b.svg");
        Assert.Equal(damaged, textures.Pixels.Holds("art/a.svg"));
        if (damaged) textures.Pixels.Damage("art/a.svg");

        Show(textures, "art/a.svg");
        Assert.Equal(fresh, gpu.Last("art/a.svg")); // drawn again from its file, the same pixels
        Assert.Equal(damaged, log.Errors.Any(e => e.Contains("kept pixels of sprite 'art/a.svg' are damaged")));
        Assert.True(textures.Pixels.Holds("art/a.svg") || !damaged); // and kept again, as drawn now

        // Drawn again, that is: with its file gone, what comes is the placeholder.
        File.Delete(folder.File("art/a.svg"));
        Show(textures, "art/b.svg");
        if (damaged) textures.Pixels.Damage("art/a.svg");
        Show(textures, "art/a.svg");
        Assert.True(gpu.Last("art/a.svg").IsPlaceholder);
    }

    [Fact]
    public void Trim_KeepsThePixelsOfTheMostRecentlyShownWithinTheBudget()
    {
        long[] sizes;
        using (var roomy = Textures())
        {
            foreach (var id in Sprites) Show(roomy, id);
            sizes = Sprites.Select(roomy.Pixels.BytesOf).ToArray();
        }
        Assert.All(sizes, s => Assert.InRange(s, 1, 120 * 90 * 4 - 1)); // smaller than the smallest one's pixels

        // Room for the last two only.
        using var textures = Textures(pixelBytes: sizes[1] + sizes[2]);
        foreach (var id in Sprites) Show(textures, id);

        Assert.Equal(1, gpu.Live);
        Assert.Equal([false, true, true], Sprites.Select(textures.Pixels.Holds));
        Assert.InRange(textures.Pixels.Bytes, 1, textures.Pixels.BudgetBytes);

        // Shown again, the oldest comes back drawn anew, and takes the place of the then oldest.
        Show(textures, Sprites[0]);
        Assert.Equal([true, false, true], Sprites.Select(textures.Pixels.Holds));
        Assert.InRange(textures.Pixels.Bytes, 1, textures.Pixels.BudgetBytes);
    }

    [Fact]
    public void Rescale_DropsThePixelsKeptAtTheOldScale()
    {
        using var textures = Textures();
        Show(textures, "art/a.svg");
        Show(textures, "art/b.svg");
        var small = gpu.Last("art/a.svg");
        Assert.True(textures.Pixels.Holds("art/a.svg"));

        textures.BeginRescale(2f);
        textures.BeginMake(textures.Stale)!.TakeAll(textures.Adopt);
        textures.Pixels.WaitForPacking();
        Assert.False(textures.Pixels.Holds("art/a.svg"));
        Assert.True(textures.Pixels.Holds("art/b.svg")); // shown, so drawn again at the new scale and kept as that
        Assert.Null(textures.Pixels.Unpack("art/b.svg", 1f));

        Show(textures, "art/a.svg");
        Assert.Equal((small.Width * 2, small.Height * 2), (gpu.Last("art/a.svg").Width, gpu.Last("art/a.svg").Height));
    }

    [Fact]
    public void PixelsPackedAtAnotherScale_AreNotKept()
    {
        using var store = new PixelStore(log);
        store.Scale = 2f;
        using var image = Placeholder.For("art/a.svg", 1f);

        Assert.False(store.Add(image, 1f, rank: 1)); // packed for the old scale after a rescale began
        Assert.True(store.Add(image, 2f, rank: 1));
        Assert.False(store.Add(image, 2f, rank: 1)); // once
        Assert.Equal(1, store.Count);
    }

    [Fact]
    public void Batch_HoldsNoMorePixelsWaitingForTheUploadThanItsWindow()
    {
        var rasteriser = new SvgRasteriser(new SpriteCatalog(folder.Path), log);
        using var store = new PixelStore(log);
        var largest = Sprites.Max(id => { using var image = rasteriser.Rasterise(id, 1f); return image.ByteCount; });

        // Room for one sprite's pixels at a time: each waits until the one before it is taken.
        var batch = new SpriteBatch(Sprites, 1f, store, rasteriser, windowBytes: largest);
        SpinWait.SpinUntil(() => batch.NextBytes > 0);
        Thread.Sleep(100); // time for the workers to make the others, were they not held back
        Assert.InRange(batch.WaitingBytes, 1, largest);

        var made = new List<string>();
        batch.TakeAll(image => { using (image) made.Add(image.Id); });
        Assert.Equal(Sprites, made.Order(StringComparer.Ordinal));
        Assert.True(batch.IsDone);
        Assert.Equal(0, batch.WaitingBytes);
    }

    [Fact]
    public void Batch_UnpacksNoKeptPixelsBeyondItsWindow()
    {
        var rasteriser = new SvgRasteriser(new SpriteCatalog(folder.Path), log);
        using var store = new PixelStore(log);
        foreach (var id in Sprites)
        {
            using var image = rasteriser.Rasterise(id, 1f);
            Assert.True(store.Add(image, 1f, rank: 1));
        }
        var largest = Sprites.Max(store.PixelBytesOf);

        // Any two of the sprites exceed the window, so while the first waits for its upload no worker may unpack
        // another: a worker holding unpacked pixels while it waits for room would take the pixels past the window.
        var batch = new SpriteBatch(Sprites, 1f, store, rasteriser, windowBytes: largest);
        SpinWait.SpinUntil(() => batch.NextBytes > 0);
        Thread.Sleep(100);
        Assert.Equal(1, store.Unpacks);

        var made = new List<string>();
        batch.TakeAll(image => { using (image) made.Add(image.Id); });
        Assert.Equal(Sprites, made.Order(StringComparer.Ordinal));
        Assert.Equal(Sprites.Length, store.Unpacks);
        Assert.Equal(0, batch.WaitingBytes);
    }
}
