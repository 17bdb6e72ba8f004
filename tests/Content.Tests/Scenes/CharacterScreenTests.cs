/*
 * Drives the character screens from the mode screen by taps, reading locks from the slot nodes and
 * unlocks from the player's store. OnModeScreen and Open bring a fresh player to the wanted
 * screen, whether or not its mode is locked. The row tests skip the player: one puts a longer
 * table into a copy of the build list and runs the content checker over it, the other reads
 * RowLayout directly.
 */
using DinoPlay.Content.Checking;
using DinoPlay.Content.Scenes;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Flow;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Tests.Scenes;

/// <summary>The three character screens reached from the mode screen: their characters, their locks, their buttons.</summary>
[Collection(GameStatics.Name)]
public sealed class CharacterScreenTests
{
    public static TheoryData<string, string> Modes => new()
    {
        { "Digging", "DiggingCharacters" },
        { "Doctor", "DoctorCharacters" },
        { "Puzzle", "PuzzleCharacters" },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Mode_OpensItsScreen_WithTheLastTwoCharactersLocked(string mode, string scene)
    {
        var player = OnModeScreen();
        Open(player, mode);
        Assert.Equal(scene, player.Scene);

        var screen = CharacterScreens.All.Single(s => s.SceneName == scene);
        // Slots count from zero, so 3 leaves slots 0 to 2 open and locks 3 and 4, shown on the
        // nodes as Slot 4 and Slot 5.
        Assert.Equal(3, screen.LockedFrom);
        foreach (var character in screen.Table.Row)
        {
            var slot = player.Node($"Slot {character.Slot + 1}");
            Assert.Equal(character.Name, slot.GetChild(0).Name);
            // The portrait is child 0 and the lock child 1. The count is tested first, so a slot
            // without a lock gives false instead of reaching for a missing child.
            Assert.Equal(character.Slot >= screen.LockedFrom, slot.ChildCount > 1 && slot.GetChild(1).ActiveInHierarchy);
        }
        Assert.Equal("music_characters", Game.Audio.SoundManager.instance!.MusicSource!.Clip!.Name);

        player.Tap("Back");
        player.Wait(0.6f);
        Assert.Equal("ModeSelection", player.Scene);
    }

    [Fact]
    public void LockedCharacter_UnlocksForGood_AndItsButtonRecordsTheChoice()
    {
        var player = OnModeScreen();
        Open(player, "Digging");

        player.Tap("Slot 4/Lock");
        Assert.True(player.Node("WarningPanel").ActiveInHierarchy);
        player.Tap("WarningPanel/Box/Confirm");
        // The unlock is stored as 1 under the character's own name, which is what keeps it open on
        // a later visit.
        Assert.Equal(1, player.Store.GetInt("Rocky"));
        Assert.Null(player.World.Find("WarningPanel"));
        Assert.False(player.Node("Slot 4").GetChild(1).ActiveSelf);
        // Confirming one warning opens that slot alone; its neighbour must keep its lock.
        Assert.True(player.Node("Slot 5").GetChild(1).ActiveSelf);

        player.Tap("Slot 4/Rocky");
        player.Wait(0.6f);
        Assert.Equal("Rocky", player.Store.GetString("SelectedDino"));
        // The digging play scene opens; its home button leads back to the screen.
        Assert.Equal("DiggingMode", player.Scene);
        player.Tap("Home");
        player.Wait(0.6f);
        Assert.Equal("DiggingCharacters", player.Scene);

        // On the next visit the unlocked character stays open, the other stays locked.
        player.Tap("Back");
        player.Wait(0.6f);
        Open(player, "Digging");
        Assert.False(player.Node("Slot 4").GetChild(1).ActiveSelf);
        Assert.True(player.Node("Slot 5").GetChild(1).ActiveSelf);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(8)]
    public void CharacterScreen_LongerRowStaysOnTheCanvasWithPressableSlotsInTableOrder(int count)
    {
        // Two tables are joined to have names enough for the longer rows, and Take cuts them to
        // the wanted count.
        var names = CharacterTable.Digging.Names.Concat(CharacterTable.Doctor.Names).Take(count).Select(n => (n, 0)).ToArray();
        var screen = CharacterScreens.Digging with { Table = ModeCharacters.Of(CharacterGroup.Skeleton, 3, null, names) };
        var buildList = new GameContent().BuildList.ToArray();
        // Only this entry of the copied list is replaced, at its own index, so the checker sees
        // the long row among the game's other scenes.
        buildList[BuildList.DiggingCharacters] = new SceneDefinition(screen.SceneName, w => CharacterScreenScene.Build(w, screen));

        // Problems start with their scene's name in brackets; those of other scenes are left out
        // so they can't fail this test.
        var problems = ContentReport.Check(buildList).Where(p => p.StartsWith($"[{screen.SceneName}]")).ToList();

        Assert.True(problems.Count == 0, ContentReport.Format(problems));
        var (slotWidth, portrait) = CharacterScreenScene.RowLayout(count);
        // A portrait must be narrower than its slot, or neighbours would touch, yet no smaller
        // than the smallest control the checker accepts.
        Assert.True(portrait < slotWidth && portrait >= ControlChecks.SmallestControl, $"{portrait} in slots of {slotWidth}");
    }

    [Fact]
    public void CharacterScreen_FiveCharactersTakeTheWidestSlots()
    {
        // Both rows fill the same width, 5 x 360 = 6 x 300 = 1800, and both leave 40 between
        // portraits.
        Assert.Equal((360f, 320f), CharacterScreenScene.RowLayout(5));
        Assert.Equal((300f, 260f), CharacterScreenScene.RowLayout(6));
    }

    private static Player OnModeScreen()
    {
        var player = new Player();
        player.Start();
        player.Tap("Play");
        Assert.Equal("ModeSelection", player.Scene);
        return player;
    }

    /// <summary>Presses the mode, confirming its warning first when it is locked.</summary>
    private static void Open(Player player, string mode)
    {
        player.Tap($"{mode}/Frame/{mode}Button");
        // A locked mode answers the first press with its warning, and confirming only unlocks it,
        // so a second press is needed to enter. An open mode skips this block.
        if (player.World.Find("WarningPanel") is not null)
        {
            player.Tap("WarningPanel/Box/Confirm");
            player.Tap($"{mode}/Frame/{mode}Button");
        }
        player.Wait(0.2f);
    }
}
