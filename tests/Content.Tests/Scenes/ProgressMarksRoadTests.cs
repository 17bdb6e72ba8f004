/*
 * Plays a character's last task in a real play scene, then checks what reaches the store and what
 * the character screen shows. OpenScreen loads a screen by its build list index, Finish does the
 * task with the puzzle or doctor hands, and Part and Star read nodes in a character's slot.
 * Creating a Player resets the game's class-wide values, so it comes first in each test. The
 * screen is opened before the tap that picks the character, and the task is finished before the
 * store is watched.
 */
using DinoPlay.Content.Scenes;
using DinoPlay.Content.Tests.Doctor;
using DinoPlay.Content.Tests.Puzzle;
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Audio;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Content.Tests.Scenes;

/// <summary>A character finished in each mode: the celebration fills the last 5 s, the done mark is stored in the frame of
/// the unlock, the next visit of the screen shows the character's star and springs its successor's padlock, and the
/// visit after that springs nothing.</summary>
[Collection(GameStatics.Name)]
public sealed class ProgressMarksRoadTests
{
    /// <summary>
    /// A name here needs a character after it in its screen's list, because the test takes the
    /// entry at position + 1 as the successor.
    /// </summary>
    public static TheoryData<string, string> Finishes => new()
    {
        { "Digging", "Max" },    // unlocks Rocky, the first Digging character behind a padlock
        { "Doctor", "Bella" },   // unlocks Lola
        { "Puzzle", "Harper" },  // unlocks Leo
    };

    [Theory]
    [MemberData(nameof(Finishes))]
    public void FinishedCharacter_WearsItsStar_AndSpringsTheNextPadlockOnce(string mode, string name)
    {
        var screen = CharacterScreens.All.Single(s => s.ModeName == mode);
        var position = Array.IndexOf(screen.Characters, name);
        var successor = screen.Characters[position + 1];
        // For example DoneDigging.Max; the unlock itself is stored under the successor's bare
        // name.
        var doneKey = $"Done{mode}.{name}";
        var player = new Player();
        player.Start();
        OpenScreen(player, screen);
        Assert.All(screen.Characters, c => Assert.False(Star(player, c).ActiveSelf, $"{c} is not done yet"));
        Assert.True(Part(player, successor, "Lock").ActiveSelf);

        player.Tap(name);
        player.Wait(0.6f);
        // The skeleton puzzle is loaded directly, since Finish plays Digging with the puzzle hands
        // and needs a scene with pieces.
        if (mode == "Digging")
        {
            player.World.Scenes.Load(BuildList.SkeletonPuzzleMode);
            player.Frames(1);
        }
        player.Frames(2);
        Finish(player, mode, name);
        // Sampled before the loop too, because the loop reads the voices only after running a
        // further frame.
        var voices = Voices(player);

        // Frame by frame until the screen is back: the mark and the unlock reach the store in one frame.
        var playScene = player.Scene;
        // The two checks at the top run while the play scene is still active, so a mark written in
        // a frame that does not also leave the scene fails on the next pass. The write has to land
        // in the very frame that changes the scene.
        while (player.Scene == playScene)
        {
            Assert.False(player.Store.All.ContainsKey(doneKey));
            Assert.Equal(0, player.Store.GetInt(successor));
            player.Frames(1);
            // Comparing the two booleans passes when both or neither are stored and fails when one
            // comes alone.
            Assert.Equal(player.Store.All.ContainsKey(doneKey), player.Store.GetInt(successor) == 1);
            voices.UnionWith(Voices(player));
        }
        Assert.Equal(screen.SceneName, player.Scene);
        Assert.Equal(1, player.Store.GetInt(doneKey));
        // The union over the frames is checked, because a voice may have stopped by the time the
        // screen is back.
        Assert.Contains(Channels.HappyVoice, voices);

        player.Frames(1);
        Assert.All(screen.Characters, c => Assert.Equal(c == name, Star(player, c).ActiveSelf));
        Assert.False(Part(player, successor, "Lock").ActiveSelf, "the unlocked lock node ends up inactive");
        var spring = Part(player, successor, "OpenLock");
        Assert.True(spring.ActiveSelf, $"{successor}'s padlock springs open");
        Assert.True(player.Node(successor).GetComponent<Platform.Animation.Animator>()!.enabled, $"{successor}'s portrait wakes up");
        Assert.True(SoundManager.instance!.EffectsSource[Channels.Reveal]!.IsPlaying, "with the unlock sound");
        player.Wait(1.5f);
        Assert.False(spring.ActiveSelf, "the padlock has gone once it sprang");

        OpenScreen(player, screen);
        Assert.True(Star(player, name).ActiveSelf, "the star stays");
        Assert.False(Part(player, successor, "Lock").ActiveSelf);
        Assert.False(Part(player, successor, "OpenLock").ActiveSelf, "a padlock springs only once");
        Assert.Empty(player.Log.Errors);
    }

    [Fact]
    public void PadlockOpenedThroughItsWarning_DoesNotSpringOnTheNextVisit()
    {
        var player = new Player();
        player.Start();
        OpenScreen(player, CharacterScreens.Puzzle);
        player.Tap("Slot 5/Lock");
        player.Tap("WarningPanel/Box/Confirm");
        // Confirming the warning stores 1 under the character's name, the same key and value that
        // finishing the predecessor gives.
        Assert.Equal(1, player.Store.GetInt("Jack"));

        OpenScreen(player, CharacterScreens.Puzzle);
        Assert.False(Part(player, "Jack", "Lock").ActiveSelf);
        Assert.False(Part(player, "Jack", "OpenLock").ActiveSelf, "it was seen opening when it was confirmed");
    }

    [Fact]
    public void HomeBeforeTheSceneCompletes_StoresNoMark()
    {
        var player = new Player();
        player.Start();
        OpenScreen(player, CharacterScreens.Puzzle);
        player.Tap("Emma");
        player.Wait(0.6f);
        player.Frames(2);
        Finish(player, "Puzzle", "Emma");
        // Home is tapped right after the last piece, before the play scene has left by itself; the
        // wait then gives the character screen time to load.
        player.Tap("Home");
        player.Wait(0.6f);

        Assert.Equal("PuzzleCharacters", player.Scene);
        Assert.False(player.Store.All.ContainsKey("DonePuzzle.Emma"));
        player.Frames(1);
        Assert.False(Star(player, "Emma").ActiveSelf);
    }

    private static void OpenScreen(Player player, CharacterScreen screen)
    {
        // Loading by index skips the menus, and the two frames let the load take effect before the
        // scene name is checked.
        player.World.Scenes.Load(BuildList.Names.ToList().IndexOf(screen.SceneName));
        player.Frames(2);
        Assert.Equal(screen.SceneName, player.Scene);
    }

    /// <summary>Plays the character's last task: every piece onto its place, or (in the doctor scene, driven past the
    /// tools) every new tooth into its socket.</summary>
    private static void Finish(Player player, string mode, string name)
    {
        if (mode != "Doctor")
        {
            var hands = new PuzzleHands(player.World);
            for (var i = 0; i < hands.Pieces.Count; i++)
                Assert.NotNull(hands.Drag(hands.Pieces[i], PuzzleHands.OnScreen(hands.Targets[i])));
            Assert.True(player.Node("Success").ActiveSelf, "the trophy shows");
            return;
        }
        var doctor = new DoctorHands(player.World, name);
        // All panels go off before the last one goes on, so it ends up the one active panel
        // whatever was showing.
        foreach (var panel in doctor.Panels) panel.SetActive(false);
        doctor.Panels[^1].SetActive(true);
        foreach (var tooth in doctor.Teeth)
            doctor.Carry(tooth, 0.2f, () => !tooth.Node.ActiveSelf, DoctorHands.At(doctor.SocketOf(tooth)));
        Assert.True(player.Node("Trophy").ActiveSelf, "the trophy shows");
    }

    private static HashSet<int> Voices(Player player)
    {
        var sources = SoundManager.instance!.EffectsSource;
        // Reads four consecutive channels from Giggle at this instant; the caller unions the sets
        // to cover a span of frames.
        return Enumerable.Range(Channels.Giggle, 4).Where(c => sources[c]!.IsPlaying).ToHashSet();
    }

    private static Node Star(Player player, string character) => Part(player, character, "Done");

    /// <summary>A node named <paramref name="part"/> in the character's slot, the portrait's own children included.</summary>
    private static Node Part(Player player, string character, string part)
    {
        // The search goes up to the slot because a part may sit beside the portrait. First throws
        // when no node has the name, so a missing part fails the test instead of reading as
        // inactive.
        var slot = player.Node(character).Parent!;
        return DoctorHands.Under(slot).First(n => n.Name == part);
    }
}
