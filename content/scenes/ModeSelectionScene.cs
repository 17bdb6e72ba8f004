using System.Numerics;
using DinoPlay.Content.Animation;
using DinoPlay.Content.Audio;
using DinoPlay.Content.Checking;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Game.Core;
using DinoPlay.Game.Flow;
using DinoPlay.Platform;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Scenes;

/// <summary>Builds the mode screen: three big mode cards (Digging, Doctor, Puzzle), lock badges on the two locked ones, their warning, a back button.</summary>
/// <remarks>
/// A mode card is three nodes deep: the mode node named after the mode, a frame, and the button, so the pressed
/// button's grandparent names the mode. The lock badge is the mode node's last child; it lets presses through to
/// the button below it.
/// </remarks>
public static class ModeSelectionScene
{
    private static readonly (string Mode, string Sprite, float X, bool Locked)[] Modes =
    [
        (ModeNames.Digging, "ui/mode-digging.svg", -560f, false),
        (ModeNames.Doctor, "ui/mode-doctor.svg", 0f, true),
        (ModeNames.Puzzle, "ui/mode-puzzle.svg", 560f, true),
    ];

    public static void Build(World world)
    {
        var canvas = Ui.Canvas(world, Palette.Sky);
        Ui.Background(canvas, "backgrounds/mode-screen.svg");

        var screen = world.CreateNode("ModeScreen", canvas);
        var modes = new ModeSelection { bgm = SoundBank.Music(SoundBank.MenuMusic) };
        var navigation = world.CreateNode("Navigation", canvas).AddComponent(new LevelSelection());
        Ui.Button(canvas, "Back", "ui/back-button.svg", new Vector2(-790f, -370f),
            () => navigation.LoadLevelByName(SceneNames.MainMenu), isBack: true);

        var row = Ui.Group(canvas, "Modes", new Vector2(0f, 40f));
        foreach (var (mode, sprite, x, locked) in Modes)
        {
            var modeNode = Ui.Group(row, mode, new Vector2(x, 0f), new Vector2(440f, 440f));
            var frame = Ui.Group(modeNode, "Frame", Vector2.Zero, new Vector2(440f, 440f));
            Ui.Button(frame, $"{mode}Button", sprite, Vector2.Zero, modes.OnButtonClick);
            // Each card sways gently on a beat of its own, so the screen is never still.
            frame.AddComponent(new Animator { Controller = LifeController.Sway(2f, 3f + x / 1000f) });
            if (!locked) continue;
            // The badge throbs at full opacity: a fading badge would show the card's picture through it.
            var badge = Ui.Image(modeNode, "LockBadge", "ui/lock-badge.svg", new Vector2(150f, -150f));
            badge.AddComponent(new DrawnOverOnPurpose()); // the padlock sits on its mode's corner until the mode is opened
            badge.AddComponent(new Animator { Controller = LifeController.Throb() });
            if (mode == ModeNames.Doctor) modes.DoctorMode = modeNode;
            else modes.PuzzleMode = modeNode;
        }

        modes.WarningPanel = WarningPanel.Build(canvas, _ => modes.ShowRewardedVideo, _ => modes.DontShow);
        screen.AddComponent(modes);
    }
}
