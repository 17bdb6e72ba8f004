using System.Numerics;
using DinoPlay.Desktop.Sprites;
using DinoPlay.Platform;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;
using DinoPlay.Platform.UI;

namespace DinoPlay.Desktop.Setup;

/// <summary>The first scene's sprites, rasterised while the world that will show them is still being made: first what
/// the scene shows at once, then what it keeps hidden until a press opens it (its dialogs, the grown-ups' gate).</summary>
/// <remarks>Drawing the first scene's sprites takes longer than making the world, and waiting for the world to learn
/// which sprites it shows put the two one after the other. <see cref="Begin"/> builds the scene aside in a scratch world
/// (with the gate when the game has one; no script wakes there) and rasterises what that shows, the shown sprites
/// first. <see cref="Finish"/>, given the real world after its first update, keeps the images of the sprites it shows,
/// draws those the scratch build did not foresee (a script's start may change a sprite) and frees the rest, so what
/// comes out is always what the real world holds: the shown sprites now, for the first frame, and the hidden ones a
/// little later, on workers, while the first frames are presented.</remarks>
internal sealed class FirstSceneSprites
{
    private readonly Task<Batch> _shown;
    private readonly Task<Batch> _hidden;

    /// <summary>Images drawn at one scale, by sprite id.</summary>
    private sealed record Batch(float Scale, Dictionary<string, RasterImage> Images);

    private FirstSceneSprites(Task<Batch> shown, Task<Batch> hidden)
    {
        _shown = shown;
        _hidden = hidden;
    }

    /// <summary>Done when the scratch build's sprites are all drawn (or it failed).</summary>
    public Task Ready => _hidden;

    /// <param name="window">The window's size in screen pixels, which the sprites' scale follows.</param>
    /// <param name="gate">Builds the gate into the scratch world, as the real world gets it; null when there is none.</param>
    public static FirstSceneSprites Begin(IReadOnlyList<SceneDefinition?> buildList, int startIndex, Func<World, IUrlGate>? gate,
        Vector2 fallbackCanvas, Vector2 window, Func<SvgRasteriser> rasteriser)
    {
        var shown = new TaskCompletionSource<Batch>(TaskCreationOptions.RunContinuationsAsynchronously);
        var hidden = Task.Run(() =>
        {
            float scale;
            string[] later;
            try
            {
                var scratch = new World(buildList);
                gate?.Invoke(scratch);
                if (buildList[startIndex] is { } definition) scratch.BuildDetached(definition);
                scale = ScaleFor(scratch.Roots, fallbackCanvas, window);
                var now = SpriteScan.Ids(scratch.Roots, activeOnly: true);
                later = SpriteScan.Ids(scratch.Roots).Where(id => !now.Contains(id)).ToArray();
                shown.SetResult(Draw(rasteriser(), [.. now], scale));
            }
            catch (Exception e)
            {
                shown.TrySetException(e);
                throw;
            }
            return Draw(rasteriser(), later, scale);
        });
        return new FirstSceneSprites(shown.Task, hidden);
    }

    /// <summary>The images of every sprite <paramref name="world"/> holds, at <paramref name="scale"/>: those of its shown
    /// nodes now (drawn ahead, or drawn here what was not), and a task for those of its hidden ones. A scratch build that
    /// failed only means drawing them all here.</summary>
    public (RasterImage[] Shown, Task<RasterImage[]> Hidden) Finish(World world, float scale, SvgRasteriser rasteriser)
    {
        var now = SpriteScan.Ids(world.Roots, activeOnly: true);
        var later = SpriteScan.Ids(world.Roots).Where(id => !now.Contains(id)).ToArray();
        var early = Take(_shown, scale);
        var shown = Complete([.. now], early, scale, rasteriser);
        Free(early);
        var hidden = Task.Run(() =>
        {
            var ahead = Take(_hidden, scale);
            foreach (var id in now)
                if (ahead.Remove(id, out var twice)) twice.Dispose(); // shown after all: drawn already for the first frame
            var images = Complete(later, ahead, scale, rasteriser);
            Free(ahead);
            return images;
        });
        return (shown, hidden);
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

    private static Batch Draw(SvgRasteriser rasteriser, string[] ids, float scale) =>
        new(scale, rasteriser.RasteriseAll(ids, scale).ToDictionary(i => i.Id, StringComparer.Ordinal));

    /// <summary>The images of a batch drawn ahead at <paramref name="scale"/>; none when it failed or was drawn at another
    /// scale (the real world then reports what is wrong with its scene, or the images are drawn again).</summary>
    private static Dictionary<string, RasterImage> Take(Task<Batch> batch, float scale)
    {
        Batch made;
        try { made = batch.Result; }
        catch (AggregateException) { return []; }
        if (made.Scale == scale) return made.Images;
        Free(made.Images);
        return [];
    }

    /// <summary>The images of <paramref name="ids"/>, taken out of <paramref name="ahead"/> or drawn now.</summary>
    private static RasterImage[] Complete(string[] ids, Dictionary<string, RasterImage> ahead, float scale, SvgRasteriser rasteriser)
    {
        var missing = ids.Where(id => !ahead.ContainsKey(id)).ToArray();
        var drawn = missing.Length == 0 ? [] : rasteriser.RasteriseAll(missing, scale);
        var result = new RasterImage[ids.Length];
        for (int i = 0, m = 0; i < ids.Length; i++)
            result[i] = ahead.Remove(ids[i], out var image) ? image : drawn[m++];
        return result;
    }

    /// <summary>Frees what was drawn ahead in vain.</summary>
    private static void Free(Dictionary<string, RasterImage> images)
    {
        foreach (var image in images.Values) image.Dispose();
        images.Clear();
    }
}
