using System.Numerics;
using DinoPlay.Desktop.Sprites;
using DinoPlay.Platform;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;
using DinoPlay.Platform.UI;

namespace DinoPlay.Desktop.Setup;

/// <summary>The first scene's sprites, rasterised while the world that will show them is still being made.</summary>
/// <remarks>Drawing the first scene's sprites takes longer than making the world, and waiting for the world to learn
/// which sprites it shows put the two one after the other. <see cref="Begin"/> builds the scene aside in a scratch world
/// (with the grown-ups' gate when the game has one; no script wakes there) and rasterises what that shows at once;
/// <see cref="Finish"/>, given the real world after its first update, keeps the images of the sprites it shows, draws
/// those the scratch build did not show (a script's start may change a sprite) and frees the rest, so what comes out
/// is always what the real world shows.</remarks>
internal sealed class FirstSceneSprites
{
    private readonly Task<(float Scale, Dictionary<string, RasterImage> Images)> _early;

    private FirstSceneSprites(Task<(float, Dictionary<string, RasterImage>)> early) => _early = early;

    /// <summary>Done when the scratch build's sprites are drawn (or it failed).</summary>
    public Task Ready => _early;

    /// <param name="window">The window's size in screen pixels, which the sprites' scale follows.</param>
    /// <param name="gate">Builds the gate into the scratch world, as the real world gets it; null when there is none.</param>
    public static FirstSceneSprites Begin(IReadOnlyList<SceneDefinition?> buildList, int startIndex, Func<World, IUrlGate>? gate,
        Vector2 fallbackCanvas, Vector2 window, Func<SvgRasteriser> rasteriser) => new(Task.Run(() =>
    {
        var scratch = new World(buildList);
        gate?.Invoke(scratch);
        if (buildList[startIndex] is { } definition) scratch.BuildDetached(definition);
        var all = scratch.Roots;
        var scale = ScaleFor(all, fallbackCanvas, window);
        var ids = SpriteScan.Ids(all).ToArray();
        var images = rasteriser().RasteriseAll(ids, scale);
        return (scale, images.ToDictionary(i => i.Id, StringComparer.Ordinal));
    }));

    /// <summary>The images of every sprite <paramref name="world"/> shows, at <paramref name="scale"/>: those drawn ahead,
    /// and the others drawn now. A scratch build that failed only means drawing them all now.</summary>
    public RasterImage[] Finish(World world, float scale, SvgRasteriser rasteriser)
    {
        var ids = SpriteScan.Ids(world).ToArray();
        Dictionary<string, RasterImage> early;
        try
        {
            var (earlyScale, images) = _early.Result;
            early = images;
            if (earlyScale != scale) Free(early, keep: []);
        }
        catch (AggregateException) { early = []; } // the real world reports what is wrong with its scene
        var missing = ids.Where(id => !early.ContainsKey(id)).ToArray();
        var drawn = missing.Length == 0 ? [] : rasteriser.RasteriseAll(missing, scale);
        var result = new RasterImage[ids.Length];
        for (int i = 0, m = 0; i < ids.Length; i++)
            result[i] = early.TryGetValue(ids[i], out var image) ? image : drawn[m++];
        Free(early, keep: ids);
        return result;
    }

    /// <summary>The scale sprites are drawn at for a scene with these roots in a window of <paramref name="window"/> pixels.</summary>
    public static float ScaleFor(IReadOnlyList<Node> roots, Vector2 fallbackCanvas, Vector2 window) =>
        RasterScale.For(CanvasView.Fit(CanvasSize(roots, fallbackCanvas), window).Scale);

    /// <summary>The reference size of the first active canvas among the roots, else <paramref name="fallback"/>.</summary>
    public static Vector2 CanvasSize(IReadOnlyList<Node> roots, Vector2 fallback)
    {
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].ActiveInHierarchy && roots[i].GetComponent<Canvas>() is { } canvas) return canvas.ReferenceResolution;
        return fallback;
    }

    private static void Free(Dictionary<string, RasterImage> images, IReadOnlyCollection<string> keep)
    {
        var kept = keep.ToHashSet(StringComparer.Ordinal);
        foreach (var (id, image) in images.ToArray())
        {
            if (kept.Contains(id)) continue;
            image.Dispose();
            images.Remove(id);
        }
    }
}
