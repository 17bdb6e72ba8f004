/*
 * Tests the mode screen: its three mode buttons, the lock badges, the warning panel and the road
 * into a character screen. ModeScreenWorld opens the screen with a given store, and clicks go
 * through the real button listeners. An unlocked mode schedules a delayed scene load, while a
 * locked one opens the warning and remembers its key in SelectedPref for ShowRewardedVideo to
 * unlock. Tests therefore run some frames before they check the active scene, and fetch scripts
 * again after a reload.
 */
using DinoPlay.Game.Audio;
using DinoPlay.Game.Flow;
using DinoPlay.Game.Tests.Support;
using DinoPlay.Platform.Analytics;
using DinoPlay.Platform.Preferences;

namespace DinoPlay.Game.Tests.Flow;

[Collection(GameStatics.Name)]
public sealed class ModeSelectionTests
{
    public ModeSelectionTests() => GameStatics.Reset();

    /// <summary>Boot (0), mode screen (1), the three character screens (2 to 4); the mode screen is open.</summary>
    private static TestWorld ModeScreenWorld(MemoryPreferenceStore? preferences = null)
    {
        // The order matters: a scene's position is its build index, and the mode buttons load 2, 3
        // and 4.
        var t = new TestWorld(preferences ?? new MemoryPreferenceStore(),
            FlowScenes.Boot(), FlowScenes.ModeScreen(),
            FlowScenes.Plain("DiggingScreen"), FlowScenes.Plain("DoctorScreen"), FlowScenes.Plain("PuzzleScreen"));
        t.World.Scenes.Load(BuildIndices.ModeScreen);
        t.Step();
        return t;
    }

    /// <summary>
    /// Looks the script up on each call, so after a reload it returns the new scene's script.
    /// </summary>
    private static ModeSelection Modes(TestWorld t) => t.Node("Modes").GetComponent<ModeSelection>()!;

    private static bool Playing(int channel) => SoundManager.instance!.EffectsSource[channel]!.IsPlaying;

    /// <summary>
    /// The column opens holds the scene index to be reached, -1 for the warning, or 0 for no
    /// reaction. For example, Doctor with a stored 1 opens scene 3, but with 2 it warns and stays
    /// on the mode screen.
    /// </summary>
    [Theory]
    [InlineData("Digging", "DoctorMode", null, 2)]
    [InlineData("Digging", "DoctorMode", 0, 2)]         // Digging has no lock, whatever the store holds
    [InlineData("Doctor", "DoctorMode", 1, 3)]
    [InlineData("Doctor", "DoctorMode", null, -1)]      // locked: warning
    [InlineData("Doctor", "DoctorMode", 2, -1)]         // only exactly 1 unlocks
    [InlineData("Puzzle", "PuzzleMode", 1, 4)]
    [InlineData("Puzzle", "PuzzleMode", 0, -1)]
    [InlineData("Puzzle", "PuzzleMode", 2, -1)]
    [InlineData("Fossils", "DoctorMode", 1, 0)]         // unknown grandparent: nothing at all
    public void ModeButton_OpensUnlockedModeWarnsOnLockedAndIgnoresOthers(string mode, string key, int? stored, int opens)
    {
        var preferences = new MemoryPreferenceStore();
        if (stored is { } v) preferences.SetInt(key, v);
        var t = ModeScreenWorld(preferences);
        // Opening the screen has already sent an event, which would otherwise come before the
        // expected ones.
        t.Analytics.Events.Clear();

        var played = ChannelLog.Of(() => t.Click(FlowScenes.ModeButtonOf(t, mode)));
        var modes = Modes(t);
        var warned = opens == -1;

        // Opening and warning sound the same, one navigation press; an unknown mode is silent.
        Assert.Equal(opens != 0 ? [Channels.NavigationPress] : [], played);
        Assert.Equal(warned, modes.WarningPanel!.ActiveSelf);
        Assert.Equal(warned ? key : null, modes.SelectedPref);
        // Leaving for a mode reports completion. A warning does not, because the player stays on
        // the screen.
        var expectedEvents = opens > 0 ? new[] { new ProgressionEvent(ProgressionStatus.Complete, "ModeScreen", "Completed") } : [];
        Assert.Equal(expectedEvents, t.Analytics.Events);

        // Nine frames, long enough for the delayed load to happen. Checking earlier would find the
        // mode screen in every case.
        t.Run(0.15f);
        Assert.Equal(opens > 0 ? opens : BuildIndices.ModeScreen, t.World.Scenes.ActiveIndex);
    }

    /// <summary>
    /// Follows one click across two scenes, pinning the event order, the delay and which sounds
    /// survive the change.
    /// </summary>
    [Fact]
    public void ModeScreen_RoadIntoCharacterScreenSendsEventsInOrderAndStopsEffectsButNotMusic()
    {
        var t = new TestWorld(
            FlowScenes.Boot(), FlowScenes.ModeScreen(),
            TestWorld.Scene("DiggingScreen", w =>
            {
                w.CreateNode("Locks").AddComponent<LockedThings>();
                w.CreateNode("SetUp").AddComponent(new LoadThings { bgm = FlowScenes.ModeMusic });
            }));
        var sound = SoundManager.instance!;
        // Started by hand so that an effect is playing whose stop can be observed at the end.
        sound.PlayEffect_Loop(Channels.MenuLoop);
        t.World.Scenes.Load(BuildIndices.ModeScreen);
        t.Step();
        Assert.Same(FlowScenes.ModeMusic, sound.MusicSource!.Clip);

        t.Click(FlowScenes.ModeButtonOf(t, ModeNames.Digging));
        // The load waits for its delay.
        Assert.True(t.World.Scheduler.IsPending(Modes(t), "LoadWithIndex"));
        // Three frames are too few for the load; the six that follow complete it.
        t.Run(0.05f);
        Assert.Equal(BuildIndices.ModeScreen, t.World.Scenes.ActiveIndex);
        t.Run(0.1f);

        Assert.Equal("DiggingScreen", t.World.Scenes.ActiveName);
        // The list is compared in order. The mode screen's "Started" event carries the status
        // Complete, and the digging scene, which holds two scripts, is expected to report its
        // start twice.
        Assert.Equal(
            new[]
            {
                new ProgressionEvent(ProgressionStatus.Complete, "ModeScreen", "Started"),
                new ProgressionEvent(ProgressionStatus.Complete, "ModeScreen", "Completed"),
                new ProgressionEvent(ProgressionStatus.Complete, "DiggingScreen", "Started"),
                new ProgressionEvent(ProgressionStatus.Complete, "DiggingScreen", "Started"),
            },
            t.Analytics.Events);
        Assert.False(sound.EffectsSource[Channels.MenuLoop]!.IsPlaying);
        // The digging scene asks for the same clip as the mode screen, so the music simply carries
        // on.
        Assert.True(sound.MusicSource.IsPlaying);
    }

    /// <summary>
    /// A null case leaves the key out of the store, which counts as locked. Each badge follows its
    /// own key alone.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData(1, null, false, true)]
    [InlineData(null, 1, true, false)]
    [InlineData(2, 1, true, false)]     // only exactly 1 unlocks
    public void ModeScreen_ShowsTheLockBadgeOfEachModeTheStoreHoldsLocked(int? doctor, int? puzzle, bool doctorLocked, bool puzzleLocked)
    {
        var preferences = new MemoryPreferenceStore();
        if (doctor is { } d) preferences.SetInt("DoctorMode", d);
        if (puzzle is { } p) preferences.SetInt("PuzzleMode", p);
        var t = ModeScreenWorld(preferences);

        Assert.Equal(doctorLocked, FlowScenes.FindIn(t.World, "Doctor/Lock").ActiveSelf);
        Assert.Equal(puzzleLocked, FlowScenes.FindIn(t.World, "Puzzle/Lock").ActiveSelf);
    }

    /// <summary>
    /// Walks one lock through its whole life: confirm with nothing selected, press, cancel, press
    /// again, confirm, revisit, open.
    /// </summary>
    [Fact]
    public void ModeLock_CancelKeepsLockedConfirmUnlocksForGoodAndBadgeStaysHiddenOnNextVisit()
    {
        var t = ModeScreenWorld();
        var modes = Modes(t);
        var badge = FlowScenes.FindIn(t.World, "Doctor/Lock");
        Assert.True(badge.ActiveSelf);
        Assert.True(FlowScenes.FindIn(t.World, "Puzzle/Lock").ActiveSelf);

        // Opens the panel without a mode press, so SelectedPref is empty and the confirm has no
        // key to unlock.
        modes.OpnWarning();
        modes.ShowRewardedVideo(); // nothing selected yet: nothing happens, and the panel stays open
        Assert.Equal(0, t.Preferences.GetInt("DoctorMode"));
        Assert.True(modes.WarningPanel!.ActiveSelf);
        // Closed by hand because the confirm above leaves it open, unlike the item locks' ShowAd,
        // which closes its panel even with nothing remembered.
        modes.WarningPanel.SetActive(false);

        // A locked mode pressed and a mode unlock confirmed are navigation presses (0); dismissing the warning a button press (4).
        Assert.Equal([0], ChannelLog.Of(() => t.Click(FlowScenes.ModeButtonOf(t, ModeNames.Doctor))));
        Assert.Equal([4], ChannelLog.Of(modes.DontShow));
        Assert.False(modes.WarningPanel!.ActiveSelf);
        Assert.Equal(0, t.Preferences.GetInt("DoctorMode"));
        Assert.True(badge.ActiveSelf);
        // Cancelling hides the panel but keeps the selected key; only the successful confirm
        // further down clears it.
        Assert.Equal("DoctorMode", modes.SelectedPref);

        t.Click(FlowScenes.ModeButtonOf(t, ModeNames.Doctor));
        Assert.Equal([0], ChannelLog.Of(modes.ShowRewardedVideo));
        Assert.Equal(1, t.Preferences.GetInt("DoctorMode"));
        // The badge goes at once, without waiting for the next visit.
        Assert.False(badge.ActiveSelf);
        Assert.False(modes.WarningPanel.ActiveSelf);
        Assert.Null(modes.SelectedPref);
        Assert.Equal(BuildIndices.ModeScreen, t.World.Scenes.ActiveIndex); // the confirm does not open the mode

        // The reload shows that the unlock lives in the store. The badges are looked up anew
        // because the earlier variable belongs to the previous visit.
        t.World.Scenes.Load(BuildIndices.ModeScreen);
        t.Step();
        Assert.False(FlowScenes.FindIn(t.World, "Doctor/Lock").ActiveSelf);
        Assert.True(FlowScenes.FindIn(t.World, "Puzzle/Lock").ActiveSelf);

        // The same button that warned twice now opens its mode, since "DoctorMode" holds 1.
        t.Click(FlowScenes.ModeButtonOf(t, ModeNames.Doctor));
        t.Run(0.15f);
        Assert.Equal(BuildIndices.DoctorScreen, t.World.Scenes.ActiveIndex);
    }
}
