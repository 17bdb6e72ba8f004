using System.Numerics;
using DinoPlay.Content.Animation;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Game.Audio;
using DinoPlay.Platform;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;
using static DinoPlay.Game.Core.Sounds;

namespace DinoPlay.Content.Scenes.Parents;

/// <summary>The resting screen at the end of the day's play: a sleeping dinosaur under the night sky, soft music, and
/// nothing to tap but the grown-ups' door.</summary>
/// <remarks>It covers every screen and takes every press. While it shows, the sound manager's music plays the lullaby
/// and every effect channel is stopped; when it ends (the next day, or a parent through the gate) the main menu opens.</remarks>
public sealed class RestingScreen : Behaviour
{
    public const string RootName = "Resting";

    public bool IsResting => Node.ActiveSelf;

    /// <summary>Shows the rest over everything.</summary>
    public void Begin()
    {
        if (IsResting) return;
        Node.SetAsLastSibling();
        Node.SetActive(true);
        StopEffects();
        if (Sound?.MusicSource is { } music)
        {
            music.Clip = Lullaby.Clip;
            music.Play();
        }
    }

    /// <summary>Ends the rest: the main menu opens, with its own music.</summary>
    public void End()
    {
        if (!IsResting) return;
        Node.SetActive(false);
        World.Scenes.Load(BuildList.MainMenu);
    }

    public static RestingScreen Build(World world)
    {
        var root = world.CreateNode(RootName);
        root.AddComponent(new Canvas { ReferenceResolution = Ui.CanvasSize, Background = Color.FromHex(Palette.Outline) });
        root.AddComponent(new LayoutRect { Size = Ui.CanvasSize, Pivot = Vector2.Zero, Anchor = Vector2.Zero }).AnchoredPosition = Vector2.Zero;
        var resting = root.AddComponent(new RestingScreen());
        Ui.Image(root, "Night", "parents/night.svg", Vector2.Zero, Ui.CanvasSize, receivesHits: true);
        var dino = Ui.Image(root, "Sleeper", "parents/sleeping-dino.svg", new Vector2(0f, 170f));
        // A slow breath: the sleeper rises and falls once every few seconds.
        dino.AddComponent(new Animator { Controller = LifeController.Throb(4.5f, 1.03f) });
        var zzz = Ui.Image(root, "Zzz", "parents/zzz.svg", new Vector2(-330f, -120f));
        zzz.AddComponent(new Animator { Controller = LifeController.Drift(24f, 5f) });
        GrownUpsDoor.Build(root, GrownUpsCorner.DoorPosition).Passed = () => PlayTimer.Of(world)?.StartAgain();
        root.KeepAcrossLoads();
        root.SetActive(false);
        return resting;
    }
}
