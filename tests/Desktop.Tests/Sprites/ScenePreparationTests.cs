using DinoPlay.Content.Sprites;
using DinoPlay.Desktop.Rendering;
using DinoPlay.Desktop.Sprites;
using DinoPlay.Desktop.Window;
using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Tests.Sprites;

/// <summary>A scene change's textures: with the last picture standing in, the going scene's are freed before any of the
/// new scene's is uploaded; without it, they stay to draw the last picture until the new scene is up.</summary>
public sealed class ScenePreparationTests : IDisposable
{
    private const string A = "art/a.svg", B = "art/b.svg", C = "art/c.svg", D = "art/d.svg";
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();
    private readonly StandInTextures gpu = new();

    public ScenePreparationTests()
    {
        Directory.CreateDirectory(folder.File("art"));
        foreach (var (id, side) in new[] { (A, 10), (B, 20), (C, 30), (D, 40) })
            File.WriteAllText(folder.File(id),
                $"""<svg xmlns="http://www.w3.org/2000/svg" width="{side}" height="{side}" viewBox="0 0 {side} {side}"><rect width="{side}" height="{side}"/></svg>""");
    }

    public void Dispose() => folder.Dispose();

    /// <summary>A picture that can or cannot be held, counting the tries.</summary>
    private sealed class StandIn(bool canHold) : IStandInPicture
    {
        public int Tries;
        public bool IsHeld { get; private set; }

        public bool Hold()
        {
            Tries++;
            return IsHeld = canHold;
        }

        public void Release() => IsHeld = false;
    }

    /// <summary>Textures whose budget for sprites not shown has room for every one of them.</summary>
    private SpriteTextures Textures() =>
        new(new SvgRasteriser(new SpriteCatalog(folder.Path), log), log, keptBytes: 1 << 20, gpu: gpu);

    private static void Show(ScenePreparation scene, SpriteTextures textures, IStandInPicture? picture, params string[] ids)
    {
        scene.Begin(textures, [.. ids], "scene", picture);
        scene.AdoptWhenDone(textures, wait: true);
        Assert.False(scene.IsPending);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SceneChange_FreesTheGoingScenesTexturesFirstOnlyWhileTheLastPictureStandsIn(bool canHold)
    {
        using var textures = Textures();
        var scene = new ScenePreparation(log);
        var picture = new StandIn(canHold);
        Show(scene, textures, null, A, B);

        scene.Begin(textures, [B, C], "next", picture);
        Assert.True(scene.IsPending);
        Assert.Equal(canHold, scene.ShowsLastPicture);
        Assert.False(textures.Holds(C)); // nothing of the new scene is uploaded before the next adopt
        Assert.Equal(!canHold, textures.Holds(A)); // the going scene's own sprite: freed at once, or kept to draw it
        Assert.True(textures.Holds(B)); // shown by both scenes: never freed
        Assert.Equal(canHold ? 1 : 0, gpu.LetGoes); // the driver lets go of what was freed before the uploads

        scene.AdoptWhenDone(textures, wait: true);
        Assert.False(scene.IsPending);
        Assert.False(picture.IsHeld); // released with the scene up
        Assert.False(scene.ShowsLastPicture);
        Assert.True(textures.Holds(C));
        Assert.Equal(!canHold, textures.Holds(A)); // without the picture, kept within the budget, as before
        Assert.Equal(1, picture.Tries);
        Assert.Equal(textures.Count, gpu.Live); // no texture is left behind that the textures do not hold
    }

    [Fact]
    public void SceneChange_NeedsNoPictureWhenEverySpriteIsHeldAndKeepsTheOneHeldThroughAnotherChange()
    {
        using var textures = Textures();
        var scene = new ScenePreparation(log);
        var picture = new StandIn(canHold: true);
        Show(scene, textures, null, A, B);

        // Every sprite held already: the scene is up at once, and what it does not show stays within the budget.
        Show(scene, textures, picture, B);
        Assert.Equal(0, picture.Tries);
        Assert.True(textures.Holds(A));

        // A change while the last one's sprites are still coming up keeps the picture of the scene the player saw.
        scene.Begin(textures, [C], "next", picture);
        Assert.True(picture.IsHeld);
        scene.Begin(textures, [D], "after", picture);
        Assert.Equal(1, picture.Tries);
        Assert.True(scene.ShowsLastPicture);
        scene.AdoptWhenDone(textures, wait: true);
        Assert.False(picture.IsHeld);
        Assert.True(textures.Holds(D));
        Assert.False(textures.Holds(A) || textures.Holds(B) || textures.Holds(C));
    }
}
