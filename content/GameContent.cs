using System.Numerics;
using DinoPlay.Content.Audio;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Content.Scenes.Parents;
using DinoPlay.Content.Sprites;
using DinoPlay.Game.Dialogs;
using DinoPlay.Platform;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.Services;

namespace DinoPlay.Content;

/// <summary>What the desktop host needs of the game's content: the build list, the canvas size, the sprites and the sounds.</summary>
public sealed class GameContent
{
    /// <summary>The game's content with the web addresses <paramref name="web"/> (the desktop's settings; defaults when null).</summary>
    public GameContent(WebSettings? web = null)
    {
        Web = web ?? WebSettings.Defaults;
        BuildList = Content.BuildList.Create(Web);
    }

    /// <summary>The web addresses the dialogs open.</summary>
    public WebSettings Web { get; }

    /// <summary>The scenes by build index; the first opens at start. Empty entries are scenes not built yet.</summary>
    public IReadOnlyList<SceneDefinition?> BuildList { get; }

    /// <summary>The scene names by build index, built or not.</summary>
    public static IReadOnlyList<string> SceneNames => Content.BuildList.Names;

    /// <summary>Size of the canvas in canvas units (world space).</summary>
    public static Vector2 CanvasSize => Ui.CanvasSize;

    /// <summary>Every sprite id with its native size, read from the manifests copied beside the game.</summary>
    public static SpriteCatalog Sprites => SpriteCatalog.Default;

    /// <summary>Builds the grown-ups' gate that web addresses wait behind and everything behind the grown-ups' door
    /// (the parents' page, the picker of children, the resting screen, the play timer), hidden, in a world that has not
    /// opened its first scene yet, for the family the world was set up with.</summary>
    public static IUrlGate CreateGate(World world) => GrownUpsCorner.Build(world).Gate;

    /// <summary>Makes every sound now, waiting for all of them.</summary>
    public static void PrepareSounds() => SoundBank.Prepare();

    /// <summary>Starts making every sound on workers, the main menu's music first; the scenes' clips fill in as they are made.</summary>
    public static Task StartSounds() => SoundBank.StartFilling();
}
