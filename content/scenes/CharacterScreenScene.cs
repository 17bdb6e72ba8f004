using System.Numerics;
using DinoPlay.Content.Animation;
using DinoPlay.Content.Audio;
using DinoPlay.Content.Checking;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Game.Flow;
using DinoPlay.Platform;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes;

/// <summary>Builds a character screen from its row of the table: five portraits in a row, the later ones under locks, a back button.</summary>
/// <remarks>
/// Each character sits in a slot node whose first child is the character's button, named exactly like the character;
/// a locked character's lock node is a later child of the same slot, so its unlock key is the character's name.
/// </remarks>
public static class CharacterScreenScene
{
    private static readonly Vector2 PortraitSize = new(320f, 320f);
    private const float SlotSpacing = 360f;
    private const float SlotY = 90f;

    /// <summary>Where a finished character's star sits on its portrait: the upper right corner.</summary>
    private static readonly Vector2 StarCorner = new(PortraitSize.X * 0.5f - 40f, -PortraitSize.Y * 0.5f + 40f);

    /// <summary>The padlock that springs open over a freshly unlocked character, hidden until then; presses pass through it.</summary>
    private static Node Spring(Node slot)
    {
        var spring = Ui.Image(slot, "OpenLock", "ui/lock-cover.svg", Vector2.Zero, PortraitSize, active: false);
        spring.AddComponent(new Animator { Controller = RevealController.SpringOpen(Ui.Sprite("ui/lock-cover.svg"), Ui.Sprite("ui/lock-open.svg")) });
        spring.AddComponent(new HideAtEnd());
        return spring;
    }

    public static void Build(World world, CharacterScreen screen)
    {
        var canvas = Ui.Canvas(world, screen.CanvasHex);
        Ui.Background(canvas, screen.BackgroundSprite);
        Ui.Image(canvas, "ModeIcon", screen.ModeSprite, new Vector2(0f, -330f), new Vector2(240f, 240f));

        world.CreateNode("ScreenMusic", canvas).AddComponent(new ScreenMusicPlayer { bgm = SoundBank.Music(SoundBank.CharactersMusic) });
        var navigation = world.CreateNode("Navigation", canvas).AddComponent(new LevelSelection());
        var locks = world.CreateNode("Locks", canvas).AddComponent(new LockedThings());

        Ui.Button(canvas, "Back", "ui/back-button.svg", new Vector2(-790f, -370f),
            () => navigation.LoadLevelByIndexNotDino(BuildList.ModeSelection), isBack: true);

        var row = Ui.Group(canvas, "Characters", new Vector2(0f, SlotY));
        var lockNodes = new List<Node?>();
        var marks = world.CreateNode("Progress", canvas).AddComponent(new ProgressMarks
        {
            Mode = screen.ModeName,
            Characters = [.. screen.Characters],
        });
        for (var i = 0; i < screen.Characters.Length; i++)
        {
            var name = screen.Characters[i];
            var slot = Ui.Group(row, $"Slot {i + 1}", new Vector2((i - (screen.Characters.Length - 1) / 2f) * SlotSpacing, 0f), PortraitSize);
            var portrait = Ui.Button(slot, name, CharacterScreen.PortraitSprite(name), Vector2.Zero,
                () => navigation.LoadLevelByIndex(screen.PlayScene), PortraitSize);
            Ui.Image(portrait, "Lids", CharacterScreen.LidsSprite(name), Vector2.Zero, PortraitSize, active: false);
            marks.Portraits.Add(portrait.AddComponent(new Animator { Controller = LifeController.Portrait("Lids", i / (screen.Characters.Length - 1f)) }));
            marks.Stars.Add(Ui.Image(portrait, "Done", "ui/star-badge.svg", StarCorner, active: false));
            if (i >= screen.LockedFrom)
            {
                var lockNode = Ui.Button(slot, "Lock", "ui/lock-cover.svg", Vector2.Zero, null, PortraitSize);
                lockNode.AddComponent(new DrawnOverOnPurpose()); // the lock lies over its character until it is opened
                lockNodes.Add(lockNode);
                marks.Locks.Add(lockNode);
                marks.Springs.Add(Spring(slot));
            }
            else
            {
                marks.Locks.Add(null);
                marks.Springs.Add(null);
            }
        }

        var warning = WarningPanel.Build(canvas, panel => () =>
        {
            locks.ShowAd(panel);
            marks.RememberOpenLocks();
        }, panel => () => locks.Cross(panel));
        foreach (var lockNode in lockNodes)
            lockNode!.GetComponent<Button>()!.OnClick.BindInScene(() => locks.ShowWarning(warning));
        locks.Locked = lockNodes;
    }
}
