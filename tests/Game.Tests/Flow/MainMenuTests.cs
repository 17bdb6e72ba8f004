/*
 * Tests the main menu script together with the sound manager that outlives scene loads. MenuWorld
 * authors a menu scene with known slider values, and one frame then runs the menu's start. That
 * start either stores the authored values, when the "start" key is not set, or restores the
 * sliders from the store. Later tests leave for the mode screen, compare music by clip name and
 * call the settings handlers directly. SoundManager.instance is shared static state, so it is
 * reset before each test and read only once a world exists.
 */
using DinoPlay.Game.Audio;
using DinoPlay.Game.Flow;
using DinoPlay.Game.Tests.Support;
using DinoPlay.Platform.Analytics;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tests.Flow;

[Collection(GameStatics.Name)]
public sealed class MainMenuTests
{
    private static readonly ProgressionEvent MenuStarted = new(ProgressionStatus.Start, "MainMenu", "Started");

    public MainMenuTests() => GameStatics.Reset();

    /// <summary>Main menu (0) with the sound manager, its icons "Music" and "Sound", its sliders authored at the given values, and the mode screen (1).</summary>
    /// <remarks>The controls carry the names the manager binds by, so a main menu loaded again reaches the surviving manager.</remarks>
    private static TestWorld MenuWorld(MemoryPreferenceStore preferences, float music = 0.7f, float sound = 0.4f) =>
        new(preferences,
            TestWorld.Scene("MainMenu", w =>
            {
                // The rig's own icons are switched off because the two lines below supply icons
                // named "Music" and "Sound".
                var manager = SoundRig.Add(w, icons: false);
                manager.music = SoundRig.Icon(w, "Music", SoundRig.MusicOn);
                manager.sound = SoundRig.Icon(w, "Sound", SoundRig.SoundOn);
                manager.MusicSlider = SoundRig.SliderNode(w, "MusicSlider");
                // Sets the authored position without raising the slider's change event, so no
                // listener can act on it.
                manager.MusicSlider.SetValueWithoutNotify(music);
                manager.SoundSlider = SoundRig.SliderNode(w, "SoundSlider");
                manager.SoundSlider.SetValueWithoutNotify(sound);
                w.CreateNode("Menu").AddComponent(new MainMenuScriptNew { bgm = FlowScenes.MenuMusic });
            }),
            FlowScenes.ModeScreen());

    /// <summary>
    /// The first half runs with an empty store and the second loads the menu again in the same
    /// world, where "start" is already 1. The one-time work must not repeat, while the analytics
    /// initialisation and the menu event must.
    /// </summary>
    [Fact]
    public void MainMenu_FirstStartStoresAuthoredSlidersAndEveryStartRunsAgain()
    {
        var preferences = new MemoryPreferenceStore();
        var t = MenuWorld(preferences);
        // Turned on first, so that finding it off after the frame shows that the menu's start did
        // it.
        t.World.Events.MultiTouchEnabled = true;
        t.Step();
        var sound = SoundManager.instance!;

        Assert.False(t.World.Events.MultiTouchEnabled);
        Assert.Same(FlowScenes.MenuMusic, sound.MusicSource!.Clip);
        Assert.True(sound.MusicSource.IsPlaying);
        Assert.Equal(["start"], t.Log.Lines);
        // The wake-up showed the off icons for the empty store; the first run shows the on pictures.
        Assert.Same(SoundRig.MusicOn, sound.music!.GetComponent<Image>()!.Sprite);
        Assert.Same(SoundRig.SoundOn, sound.sound!.GetComponent<Image>()!.Sprite);
        // This value sends the next start of the menu down the restore branch.
        Assert.Equal(1, preferences.GetInt("start"));
        Assert.Equal(0.7f, preferences.GetFloat("MusicSlider"));
        Assert.Equal(0.4f, preferences.GetFloat("SoundSlider"));
        Assert.True(sound.EffectsSource[Channels.MenuLoop]!.IsPlaying);
        Assert.Equal(1, t.Analytics.Initialisations);
        Assert.Equal([MenuStarted], t.Analytics.Events);

        // Back to the main menu in the same run: the restore branch, and every other step again. The stored values
        // differ from the authored ones, so the new menu's sliders show that they were restored.
        preferences.SetFloat("MusicSlider", 0.3f);
        preferences.SetFloat("SoundSlider", 0.6f);
        // The variable sound still refers to the surviving manager. Its slider properties must now
        // lead to the new scene's sliders, which were authored at 0.7 and 0.4, so reading 0.3 and
        // 0.6 proves both the rebinding and the restore.
        t.World.Scenes.Load(0);
        t.Step(2);
        // Still a single line: "start" is logged on the first run and not on the second.
        Assert.Equal(["start"], t.Log.Lines);
        Assert.Equal(2, t.Analytics.Initialisations);
        Assert.Equal([MenuStarted, MenuStarted], t.Analytics.Events);
        Assert.Equal(0.3f, sound.MusicSlider!.Value);
        Assert.Equal(0.6f, sound.SoundSlider!.Value);
        Assert.Empty(t.Log.Errors);
    }

    [Theory]
    [InlineData(0.7f, 0.4f, 0.7f, 0.4f)]
    [InlineData(null, 0.4f, 0f, 0.4f)] // "start" set but no music value: the slider goes to 0
    public void MainMenu_LaterRunRestoresSlidersFromTheStore(float? storedMusic, float storedSound, float music, float sound)
    {
        var preferences = new MemoryPreferenceStore();
        // Marks the store as used before, so the menu restores instead of saving its authored
        // values.
        preferences.SetInt("start", 1);
        if (storedMusic is { } m) preferences.SetFloat("MusicSlider", m);
        preferences.SetFloat("SoundSlider", storedSound);
        // Authored at 0.2 and 0.9, values no case expects, so a skipped restore would fail. In the
        // second case the missing music key reads as 0 and overrides the authored 0.2.
        var t = MenuWorld(preferences, music: 0.2f, sound: 0.9f);
        t.Step();
        var manager = SoundManager.instance!;

        Assert.Equal(music, manager.MusicSlider!.Value);
        Assert.Equal(sound, manager.SoundSlider!.Value);
        Assert.Empty(t.Log.Lines);
        Assert.Equal(1, preferences.GetInt("start"));
        Assert.Equal([MenuStarted], t.Analytics.Events);
    }

    /// <summary>
    /// The names are compared, not the clip objects. With "mode music" the source keeps its own
    /// clip although the screen brings a different object; with "other music" the screen's clip
    /// takes over and is started.
    /// </summary>
    [Theory]
    [InlineData("mode music", false)] // same name, another clip object: the music plays on untouched
    [InlineData("other music", true)]
    public void ScreenMusic_RestartsOnlyOnADifferentName(string playing, bool replaced)
    {
        var t = new TestWorld(FlowScenes.Boot(), FlowScenes.ModeScreen());
        // The boot scene has already created the manager, since the TestWorld constructor starts
        // the world.
        var source = SoundManager.instance!.MusicSource!;
        var before = AudioClip.Silent(playing, 30f);
        source.Clip = before;
        source.Play();

        t.World.Scenes.Load(BuildIndices.ModeScreen);
        t.Step();

        Assert.Same(replaced ? FlowScenes.ModeMusic : before, source.Clip);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void PlayLevel_OpensModeScreenWithoutStoppingEffectsOrSendingAnEvent()
    {
        var t = MenuWorld(new MemoryPreferenceStore());
        t.Step();
        // Drops the menu's own start event, leaving only what follows PlayLevel.
        t.Analytics.Events.Clear();

        t.Node("Menu").GetComponent<MainMenuScriptNew>()!.PlayLevel();
        // One frame is enough here: PlayLevel loads without the delay that a mode button has.
        t.Step();

        Assert.Equal(BuildIndices.ModeScreen, t.World.Scenes.ActiveIndex);
        Assert.True(SoundManager.instance!.EffectsSource[Channels.MenuLoop]!.IsPlaying);
        // The list need not be empty, because the opened mode screen reports its own start. Only a
        // "Completed" event is ruled out.
        Assert.DoesNotContain(t.Analytics.Events, e => e.Second == "Completed");
    }

    /// <summary>
    /// The handlers are called directly, in place of the scene's button and slider bindings.
    /// </summary>
    [Fact]
    public void SettingsControls_OpenThePanelAndSaveThenApplyEachSlider()
    {
        var t = MenuWorld(new MemoryPreferenceStore());
        var controller = new AnimatorController("settings");
        controller.AddState("closed");
        controller.AddState("open");
        // The controller's single transition leads to "open" on "on", so finding "open" later
        // shows that the click drove this animator.
        controller.AddTransition(null, "open", "on");
        var panel = t.World.CreateNode("SettingsPanel");
        var animator = panel.AddComponent(new Animator { Controller = controller });
        // The button is a child of the animated panel. The menu is given no reference to either;
        // the press only makes the button the selected control.
        var button = t.World.CreateNode("Settings", panel);
        t.Step();
        var menu = t.Node("Menu").GetComponent<MainMenuScriptNew>()!;
        var sound = SoundManager.instance!;

        t.Press(button, menu.OnSettingClick);
        Assert.Equal("open", animator.CurrentState);
        Assert.True(sound.EffectsSource[Channels.ButtonPress]!.IsPlaying);

        // The slider moves silently, so the save and the new volume can come only from the handler
        // called next.
        sound.SoundSlider!.SetValueWithoutNotify(0.25f);
        menu.SoundSettings_OnClick();
        sound.MusicSlider!.SetValueWithoutNotify(0.5f);
        menu.MusicSettings_OnClick();
        Assert.Equal(0.25f, t.Preferences.GetFloat("SoundSlider"));
        // Checked after the music handler has run too, so this also shows that 0.5 reached the
        // music source without touching the effect sources.
        Assert.All(sound.EffectsSource, s => Assert.Equal(0.25f, s!.Volume));
        Assert.Equal(0.5f, t.Preferences.GetFloat("MusicSlider"));
        Assert.Equal(0.5f, sound.MusicSource!.Volume);
    }
}
