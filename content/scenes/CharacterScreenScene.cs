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

/// <summary>Builds a character screen from its row of the table: the portraits in a row spread over the screen's width, the later
/// ones under locks, a back button.</summary>
/// <remarks>
/// Each character sits in a slot node whose first child is the character's button, named exactly like the character;
/// a locked character's lock node is a later child of the same slot, so its unlock key is the character's name.
/// </remarks>
public static class CharacterScreenScene
{
    /// <summary>Width the row of portraits may take, centred: the canvas less a margin on each side.</summary>
    public const float RowWidth = 1800f;
    /// <summary>Widest slot: five characters take 360 units each.</summary>
    public const float MaxSlotWidth = 360f;
    /// <summary>Space between two portraits.</summary>
    public const float PortraitGap = 40f;
    private const float SlotY = 90f;

    /// <summary>The slot width and the portrait side for a row of <paramref name="count"/> characters: as wide as five
    /// allow, narrower when more must fit in <see cref="RowWidth"/>.</summary>
    public static (float SlotWidth, float Portrait) RowLayout(int count)
    {
        var slot = MathF.Min(MaxSlotWidth, RowWidth / Math.Max(count, 1));
        return (slot, slot - PortraitGap);
    }

    /// <summary>Where a finished character's star sits on its portrait: the upper right corner.</summary>
    private static Vector2 StarCorner(Vector2 portrait) => new(portrait.X * 0.5f - 40f, -portrait.Y * 0.5f + 40f);

    /// <summary>The padlock that springs open over a freshly unlocked character, hidden until then; presses pass through it.</summary>
    private static Node Spring(Node slot, Vector2 portrait)
    {
        var spring = Ui.Image(slot, "OpenLock", "ui/lock-cover.svg", Vector2.Zero, portrait, active: false);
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
        var count = screen.Table.Row.Count;
        var (slotWidth, side) = RowLayout(count);
        var size = new Vector2(side, side);
        // Slot i is the character's slot in the table, so the screen's order and the set-up's lists agree.
        foreach (var character in screen.Table.Row)
        {
            var (i, name) = (character.Slot, character.Name);
            var slot = Ui.Group(row, $"Slot {i + 1}", new Vector2((i - (count - 1) / 2f) * slotWidth, 0f), size);
            var portrait = Ui.Button(slot, name, CharacterScreen.PortraitSprite(name), Vector2.Zero,
                () => navigation.LoadLevelByIndex(screen.PlayScene), size);
            Ui.Image(portrait, "Lids", CharacterScreen.LidsSprite(name), Vector2.Zero, size, active: false);
            marks.Portraits.Add(portrait.AddComponent(new Animator { Controller = LifeController.Portrait("Lids", i / Math.Max(count - 1f, 1f)) }));
            marks.Stars.Add(Ui.Image(portrait, "Done", "ui/star-badge.svg", StarCorner(size), active: false));
            if (i >= screen.LockedFrom)
            {
                var lockNode = Ui.Button(slot, "Lock", "ui/lock-cover.svg", Vector2.Zero, null, size);
                lockNode.AddComponent(new DrawnOverOnPurpose()); // the lock lies over its character until it is opened
                lockNodes.Add(lockNode);
                marks.Locks.Add(lockNode);
                marks.Springs.Add(Spring(slot, size));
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
