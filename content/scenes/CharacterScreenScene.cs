using System.Numerics;
using DinoPlay.Content.Audio;
using DinoPlay.Content.Scenes.Building;
using DinoPlay.Game.Flow;
using DinoPlay.Platform;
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
        var count = screen.Table.Row.Count;
        var (slotWidth, side) = RowLayout(count);
        var portrait = new Vector2(side, side);
        // Slot i is the character's slot in the table, so the screen's order and the set-up's lists agree.
        foreach (var character in screen.Table.Row)
        {
            var i = character.Slot;
            var slot = Ui.Group(row, $"Slot {i + 1}", new Vector2((i - (count - 1) / 2f) * slotWidth, 0f), portrait);
            Ui.Button(slot, character.Name, CharacterScreen.PortraitSprite(character.Name), Vector2.Zero,
                () => navigation.LoadLevelByIndex(screen.PlayScene), portrait);
            if (i >= screen.LockedFrom) lockNodes.Add(Ui.Button(slot, "Lock", "ui/lock-cover.svg", Vector2.Zero, null, portrait));
        }

        var warning = WarningPanel.Build(canvas, panel => () => locks.ShowAd(panel), panel => () => locks.Cross(panel));
        foreach (var lockNode in lockNodes)
            lockNode!.GetComponent<Button>()!.OnClick.BindInScene(() => locks.ShowWarning(warning));
        locks.Locked = lockNodes;
    }
}
