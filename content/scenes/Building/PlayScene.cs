using System.Numerics;
using DinoPlay.Content.Audio;
using DinoPlay.Game.Flow;
using DinoPlay.Platform;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Scenes.Building;

/// <summary>What every play scene has around its play area: the canvas with its background, the set-up and navigation
/// scripts, the home button in the top-left corner and the front layer that an item in the hand is drawn on.</summary>
public static class PlayScene
{
    public static readonly Vector2 HomeSize = new(160f, 160f);
    public static readonly Vector2 HomeCentre = new(-850f, -430f);

    /// <summary>The scene's canvas and background, the set-up script with the play music, and the navigation script
    /// the home button calls; neither script's node draws anything.</summary>
    public sealed record Frame(Node Canvas, LoadThings SetUp, LevelSelection Navigation);

    public static Frame Create(World world, string canvasHex, string background)
    {
        var canvas = Ui.Canvas(world, canvasHex);
        Ui.Background(canvas, background);
        var setUp = world.CreateNode("SetUp", canvas).AddComponent(new LoadThings { bgm = SoundBank.Music(SoundBank.PlayMusic) });
        var navigation = world.CreateNode("Navigation", canvas).AddComponent(new LevelSelection());
        return new Frame(canvas, setUp, navigation);
    }

    /// <summary>The home button (the screen's back control), opening the mode's character screen <paramref name="homeScreen"/>.</summary>
    public static Node HomeButton(Frame frame, int homeScreen) =>
        Ui.Button(frame.Canvas, "Home", "ui/home-button.svg", HomeCentre,
            () => frame.Navigation.LoadLevelByIndexNotDino(homeScreen), HomeSize, isBack: true);

    /// <summary>The full-screen front layer. Every release of a draggable item switches the layer's first child on, so
    /// the layer starts with a hidden placeholder there that draws nothing.</summary>
    public static Node FrontLayer(Frame frame)
    {
        var front = Ui.Group(frame.Canvas, "Front", Vector2.Zero, Ui.CanvasSize);
        Ui.Group(front, "Placeholder", Vector2.Zero, active: false);
        return front;
    }
}
