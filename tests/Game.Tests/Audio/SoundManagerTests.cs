/*
 * Exercises the sound manager inside small simulated worlds: a single manager outliving scene
 * loads, effect channels that loop, play to their end or stop, and volumes kept in preferences and
 * mirrored by menu icons and sliders. A test builds a world from scenes filled by SoundRig, seeds
 * a preference store where saved volumes matter, steps frames, then reads sources, sprites, stored
 * values or logged errors. The manager is reached through the static SoundManager.instance, so the
 * statics are reset first and the world must exist before the instance is read. Menu controls are
 * bound during frame steps, so the menu tests step before they click or move a slider.
 */
using DinoPlay.Game.Audio;
using DinoPlay.Game.Tests.Support;
using DinoPlay.Platform;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tests.Audio;

/// <summary>
/// The tests share static state with other classes that reset it, and xUnit does not run classes of
/// one collection in parallel, so leaving the collection could let another test replace the
/// instance midway.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class SoundManagerTests
{
    /// <summary>
    /// xUnit creates a new object of this class for each test case, theory rows included, so this
    /// reset runs before all of them.
    /// </summary>
    public SoundManagerTests() => GameStatics.Reset();

    /// <summary>
    /// Two scenes, each with its own manager: index 0 is the one tests start in, and loading index
    /// 1 brings in a competing manager on a node named "SecondManager". Without a store passed in,
    /// no volume is saved.
    /// </summary>
    private static TestWorld WorldWithManager(MemoryPreferenceStore? preferences = null) =>
        new(preferences ?? new MemoryPreferenceStore(),
            TestWorld.Scene("Play", w => SoundRig.Add(w)),
            TestWorld.Scene("Next", w => SoundRig.Add(w, "SecondManager")));

    [Fact]
    public void SoundManager_DuplicateRemovesItsOwnNodeAndTheFirstPlaysOn()
    {
        var t = WorldWithManager();
        var first = SoundManager.instance!;
        // A looped effect and the music are both started before the load, so that a takeover or
        // restart by the second manager would show as silence afterwards.
        first.PlayEffect_Loop(Channels.MenuLoop);
        first.MusicSource!.Clip = first.musicClip;
        first.MusicSource.Play();

        t.World.Scenes.Load(1);
        t.Step(3);

        Assert.Same(first, SoundManager.instance);
        Assert.Null(t.World.Find("SecondManager"));
        Assert.True(t.World.Find("SoundManager").Exists());
        Assert.True(first.EffectsSource[Channels.MenuLoop]!.IsPlaying);
        Assert.True(first.MusicSource.IsPlaying);
    }

    [Fact]
    public void SoundManager_InstanceCountsAsNoneOnceItsNodeIsDestroyed()
    {
        var t = WorldWithManager();
        SoundManager.instance!.Node.Destroy();
        t.Step();

        // Assert.Null accepts only a real null reference, so the instance getter itself has to
        // turn a manager with a destroyed node into null; returning the dead object would fail
        // here.
        Assert.Null(SoundManager.instance);
    }

    [Theory]
    [InlineData(null, null, "off", "off")]          // fresh install: absent keys read as 0
    [InlineData(0f, 0.5f, "off", "as set")]
    [InlineData(0.0001f, 0f, "as set", "off")]      // only exactly 0 forces the off icon
    [InlineData(1f, 1f, "as set", "as set")]
    public void SoundManager_WakeUpShowsOffIconOnlyForVolumeSavedAsExactlyZero(float? sound, float? music, string soundIcon, string musicIcon)
    {
        var preferences = new MemoryPreferenceStore();
        // A null row writes no key at all, which tests an absent setting separately from a stored
        // 0.
        if (sound is { } s) preferences.SetFloat("SoundSlider", s);
        if (music is { } m) preferences.SetFloat("MusicSlider", m);

        // No step follows, so the icons must already be right when the world has been built; the
        // binding done in later frames cannot help.
        var t = new TestWorld(preferences, TestWorld.Scene("MainMenu", w => SoundRig.Add(w)));

        var soundImage = t.Node("SoundIcon").GetComponent<Image>()!;
        var musicImage = t.Node("MusicIcon").GetComponent<Image>()!;
        // "as set" means the icon still shows the on picture it was built with. For 0.0001 the
        // sound icon must stay on, so a rounded or "nearly zero" comparison would fail.
        Assert.Equal(soundIcon == "off" ? SoundRig.SoundOff : SoundRig.SoundOn, soundImage.Sprite);
        Assert.Equal(musicIcon == "off" ? SoundRig.MusicOff : SoundRig.MusicOn, musicImage.Sprite);
        if (soundIcon == "off") Assert.Equal(SoundRig.SoundOff.NativeSize, t.Node("SoundIcon").GetComponent<LayoutRect>()!.Size);
    }

    [Fact]
    public void PlayEffectLoop_StartsLoopingAndLeavesAPlayingSourceAlone()
    {
        var t = WorldWithManager();
        var manager = SoundManager.instance!;
        var source = manager.EffectsSource[Channels.Drill]!;

        manager.PlayEffect_Loop(Channels.Drill);
        Assert.True(source.Loop);
        t.Run(SoundRig.ClipSeconds * 3);
        Assert.True(source.IsPlaying); // looped past the clip's end

        // The flag is cleared on a source that is still playing, as a probe: a second call that
        // did its full work would set it to true again.
        source.Loop = false;
        var voices = t.World.Mixer.VoiceCount;
        manager.PlayEffect_Loop(Channels.Drill);

        Assert.False(source.Loop);                       // flag untouched
        Assert.Equal(voices, t.World.Mixer.VoiceCount);  // not restarted
    }

    [Fact]
    public void PlayEffectComplete_OnEveryFramePlaysAgainOnlyAfterThePreviousEnded()
    {
        var t = WorldWithManager();
        var manager = SoundManager.instance!;
        var source = manager.EffectsSource[Channels.ShowerDrag]!;
        var starts = 0;
        var wasPlaying = false;

        // The call is repeated each frame, as a drag does. At 75 frames for 1.25 s a 0.5 s clip
        // lasts about 30 frames, so starts fall near 0, 0.5 and 1 s, which gives the 3 expected
        // below.
        for (var frame = 0; frame < 75; frame++) // 1.25 s of drag steps with a 0.5 s clip
        {
            manager.PlayEffect_Complete(Channels.ShowerDrag);
            if (source.IsPlaying && !wasPlaying) starts++;
            Assert.True(t.World.Mixer.VoiceCount <= 1, $"frame {frame}: {t.World.Mixer.VoiceCount} voices");
            t.Step();
            // Sampled after the step, so a clip that ended during this frame reads as stopped and
            // the next call that starts it is counted as a new start.
            wasPlaying = source.IsPlaying;
        }

        Assert.Equal(3, starts);
    }

    [Fact]
    public void StopAllSounds_StopsEveryEffectChannelAndLeavesTheMusic()
    {
        var t = WorldWithManager();
        var manager = SoundManager.instance!;
        // Music and one channel from each of the three play methods are running, so the stop has
        // to reach sources however they were started.
        manager.PlayMusic();
        manager.PlayEffect_Loop(Channels.MenuLoop);
        manager.PlayEffect_Instance(Channels.ButtonPress);
        manager.PlayEffect_Complete(Channels.ShowerDrag);
        t.Step();
        Assert.True(manager.EffectsSource[Channels.MenuLoop]!.IsPlaying);
        Assert.True(manager.EffectsSource[Channels.ButtonPress]!.IsPlaying);
        Assert.True(manager.EffectsSource[Channels.ShowerDrag]!.IsPlaying);

        manager.StopAllSounds();
        t.Step();

        Assert.All(manager.EffectsSource, s => Assert.False(s!.IsPlaying));
        Assert.True(manager.MusicSource!.IsPlaying);
    }

    [Theory]
    [InlineData("Sound")]
    [InlineData("Music")]
    public void IconClick_TogglesVolumeBetweenZeroAndOneAndFlipsTheIcon(string which)
    {
        var t = new TestWorld(Saved(sound: 1f, music: 1f), TestWorld.Scene("MainMenu", w =>
        {
            SoundRig.Add(w, icons: false);
            SoundRig.Icon(w, "Sound", SoundRig.SoundOn);
            SoundRig.Icon(w, "Music", SoundRig.MusicOn);
            // Both sliders are put at the saved 1 without raising a change, so that the volume
            // changes checked below come from the clicks.
            SoundRig.SliderNode(w, "SoundSlider").SetValueWithoutNotify(1f);
            SoundRig.SliderNode(w, "MusicSlider").SetValueWithoutNotify(1f);
        }));
        t.Step(); // the main menu's controls are bound
        var manager = SoundManager.instance!;
        var icon = t.Node(which);
        var (on, off, key) = which == "Sound"
            ? (SoundRig.SoundOn, SoundRig.SoundOff, "SoundSlider")
            : (SoundRig.MusicOn, SoundRig.MusicOff, "MusicSlider");
        // The maximum over the effect sources is 0 only when none of them is still audible, so one
        // channel missed by the mute fails the test.
        float Volume() => which == "Sound" ? manager.EffectsSource.Max(s => s!.Volume) : manager.MusicSource!.Volume;
        void Click()
        {
            // Invoking OnClick directly runs its listeners but selects nothing, so the icon is
            // made the selected node by hand first, as a real press would leave it.
            t.World.Events.CurrentSelected = icon;
            icon.GetComponent<Button>()!.OnClick.Invoke();
        }

        // The first click takes 1 to 0 and the second takes 0 back to 1; the stored value, live
        // volume, picture and size are checked after both.
        Click();
        Assert.Equal(0f, t.Preferences.GetFloat(key));
        Assert.Equal(0f, Volume());
        Assert.Equal(off, icon.GetComponent<Image>()!.Sprite);
        Assert.Equal(off.NativeSize, icon.GetComponent<LayoutRect>()!.Size); // the icon takes the new picture's size
        Assert.True(manager.EffectsSource[Channels.ButtonPress]!.IsPlaying);

        manager.StopEffect(Channels.ButtonPress); // so the second press has to sound on its own
        Click();
        Assert.Equal(1f, t.Preferences.GetFloat(key));
        Assert.Equal(1f, Volume());
        Assert.Equal(on, icon.GetComponent<Image>()!.Sprite);
        Assert.Equal(on.NativeSize, icon.GetComponent<LayoutRect>()!.Size);
        Assert.True(manager.EffectsSource[Channels.ButtonPress]!.IsPlaying);
    }

    [Fact]
    public void SoundSettingSlider_AtZeroMutesEveryEffectAndShowsSoundOff()
    {
        var t = new TestWorld(Saved(sound: 0.7f, music: 1f), TestWorld.Scene("MainMenu", w =>
        {
            SoundRig.Add(w, icons: false);
            SoundRig.Icon(w, "Sound", SoundRig.SoundOn);
            SoundRig.SliderNode(w, "SoundSlider");
        }));
        t.Step();
        var manager = SoundManager.instance!;
        // One step was enough to carry the saved 0.7 to all the effect sources; this also rules
        // out that they were silent before the slider moves.
        Assert.All(manager.EffectsSource, s => Assert.Equal(0.7f, s!.Volume));

        // Assigning Value notifies the slider's listeners, unlike SetValueWithoutNotify, so this
        // goes the way a player's drag would.
        manager.SoundSlider!.Value = 0f;

        Assert.All(manager.EffectsSource, s => Assert.Equal(0f, s!.Volume));
        Assert.Equal(0f, t.Preferences.GetFloat("SoundSlider"));
        Assert.Equal(SoundRig.SoundOff, t.Node("Sound").GetComponent<Image>()!.Sprite);
    }

    [Theory]
    [InlineData("Music", 0f)]
    [InlineData("Music", 0.4f)]
    [InlineData("Sound", 0.4f)]
    public void SliderMoved_AppliesSavesAndShowsTheMatchingIcon(string which, float moved)
    {
        // The icons start on the opposite picture, so a step left out shows in the icon as well as in the store.
        var startOn = moved == 0f;
        // For a move to 0 the icons start on and must turn off; for a move to 0.4 they start off
        // and must turn on.
        var (on, off) = which == "Sound" ? (SoundRig.SoundOn, SoundRig.SoundOff) : (SoundRig.MusicOn, SoundRig.MusicOff);
        // Both volumes are saved as 0.7, which differs from the moved values 0 and 0.4, so the
        // assignment below is a real change, and neither icon is off because of a saved zero.
        var t = new TestWorld(Saved(sound: 0.7f, music: 0.7f), TestWorld.Scene("MainMenu", w =>
        {
            SoundRig.Add(w, icons: false);
            SoundRig.Icon(w, "Sound", startOn ? SoundRig.SoundOn : SoundRig.SoundOff);
            SoundRig.Icon(w, "Music", startOn ? SoundRig.MusicOn : SoundRig.MusicOff);
            SoundRig.SliderNode(w, "SoundSlider");
            SoundRig.SliderNode(w, "MusicSlider");
        }));
        t.Step();
        var manager = SoundManager.instance!;

        (which == "Sound" ? manager.SoundSlider! : manager.MusicSlider!).Value = moved;

        Assert.Equal(moved, t.Preferences.GetFloat(which + "Slider"));
        if (which == "Sound") Assert.All(manager.EffectsSource, s => Assert.Equal(moved, s!.Volume));
        else Assert.Equal(moved, manager.MusicSource!.Volume);
        var expected = moved > 0f ? on : off;
        Assert.Equal(expected, t.Node(which).GetComponent<Image>()!.Sprite);
        Assert.Equal(expected.NativeSize, t.Node(which).GetComponent<LayoutRect>()!.Size);
    }

    [Fact]
    public void MainMenu_ControlsAreBoundOnceAgainAfterLeavingAndComingBack()
    {
        // Runs again whenever the menu scene is loaded, so coming back creates new icons, new
        // sliders and another manager rather than reviving the old nodes.
        void Menu(World w)
        {
            // The menu hands its music icon to its manager (music is saved as 0, so the wake-up shows it off);
            // everything else is left for the every-frame binding.
            var manager = SoundRig.Add(w, icons: false);
            SoundRig.Icon(w, "Sound", SoundRig.SoundOn);
            manager.music = SoundRig.Icon(w, "Music", SoundRig.MusicOn);
            SoundRig.SliderNode(w, "SoundSlider");
            SoundRig.SliderNode(w, "MusicSlider");
        }
        var t = new TestWorld(Saved(sound: 0.5f, music: 0f),
            TestWorld.Scene("MainMenu", Menu), TestWorld.Scene("Play", _ => { }));
        t.Step(2);
        var manager = SoundManager.instance!;

        t.World.Scenes.Load(1);
        t.Step(3);
        // The surviving manager's controls went with the menu scene. Exists is asked because a
        // reference to a destroyed node need not be null.
        Assert.False(manager.music.Exists());
        Assert.False(manager.SoundSlider.Exists());

        t.World.Scenes.Load(0); // the returning menu carries a second manager, which removes itself
        t.Step(3);

        Assert.Same(manager, SoundManager.instance);
        // The surviving manager must now point at the new menu's nodes, not at the destroyed ones
        // or at those held by the removed duplicate.
        Assert.Same(t.Node("Music"), manager.music);
        Assert.Same(t.Node("Sound"), manager.sound);
        Assert.Same(t.Node("MusicSlider").GetComponent<Slider>(), manager.MusicSlider);
        Assert.Same(t.Node("SoundSlider").GetComponent<Slider>(), manager.SoundSlider);
        // Binding is attempted every frame and three frames have passed, so a count above 1 would
        // mean listeners pile up, and a toggle run twice by one click would undo itself.
        Assert.Equal(1, t.Node("Music").GetComponent<Button>()!.OnClick.RuntimeListenerCount);
        Assert.Equal(1, t.Node("Sound").GetComponent<Button>()!.OnClick.RuntimeListenerCount);
        Assert.Equal(1, manager.MusicSlider!.OnValueChanged.RuntimeListenerCount);
        Assert.Equal(1, manager.SoundSlider!.OnValueChanged.RuntimeListenerCount);
        // The new slider gets its position from the saved 0.5, and that value must also still be
        // the effects' volume, so the rebinding has not overwritten it.
        Assert.Equal(0.5f, manager.SoundSlider.Value);
        Assert.All(manager.EffectsSource, s => Assert.Equal(0.5f, s!.Volume));
        Assert.Equal(SoundRig.MusicOff, t.Node("Music").GetComponent<Image>()!.Sprite);
        Assert.Equal(SoundRig.SoundOn, t.Node("Sound").GetComponent<Image>()!.Sprite);
    }

    [Theory]
    [InlineData(0f, 0f, "off", "off")]
    [InlineData(0.3f, 0f, "on", "off")]
    [InlineData(0f, 0.3f, "off", "on")]
    public void MainMenu_BindingASliderAtItsSavedValueShowsTheIconOffForAValueSavedAsZero(float sound, float music, string soundIcon, string musicIcon)
    {
        // The sliders already stand at the saved values, so binding them changes no value and calls no setting:
        // only the binding step itself can show the off icon.
        var t = new TestWorld(Saved(sound, music), TestWorld.Scene("MainMenu", w =>
        {
            SoundRig.Add(w, icons: false);
            SoundRig.Icon(w, "Sound", SoundRig.SoundOn);
            SoundRig.Icon(w, "Music", SoundRig.MusicOn);
            SoundRig.SliderNode(w, "SoundSlider").SetValueWithoutNotify(sound);
            SoundRig.SliderNode(w, "MusicSlider").SetValueWithoutNotify(music);
        }));
        t.Step(2);

        // The rows with 0.3 are the counterpart: a binding step that switched icons off regardless
        // of the saved value would fail on them.
        Assert.Equal(soundIcon == "on" ? SoundRig.SoundOn : SoundRig.SoundOff, t.Node("Sound").GetComponent<Image>()!.Sprite);
        Assert.Equal(musicIcon == "on" ? SoundRig.MusicOn : SoundRig.MusicOff, t.Node("Music").GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void CheckOnStart_AppliesSavedVolumesAndStartsMusicOnlyAboveZero()
    {
        var t = WorldWithManager(Saved(sound: 0.25f, music: 0.8f));
        var manager = SoundManager.instance!;
        // Called directly, with no frame stepped, so the volumes and the started music are the
        // work of this call and of the world's construction alone.
        manager.CheckOnStart();
        Assert.Equal(0.8f, manager.MusicSource!.Volume);
        Assert.True(manager.MusicSource.IsPlaying);
        Assert.All(manager.EffectsSource, s => Assert.Equal(0.25f, s!.Volume));

        // The instance is static, so the first world's manager has to be forgotten before a second
        // world is built; otherwise the new manager would count as the duplicate.
        GameStatics.Reset();
        var silent = WorldWithManager(Saved(sound: 1f, music: 0f));
        SoundManager.instance!.CheckOnStart();
        Assert.False(SoundManager.instance.MusicSource!.IsPlaying);
    }

    [Fact]
    public void ChannelWithoutSourceOrClip_PlaysNothingAndLogsOnce()
    {
        var t = WorldWithManager();
        var manager = SoundManager.instance!;
        // Three different gaps follow: a channel with an empty source slot, a number beyond the
        // list, and a looped channel whose source has no clip.
        manager.EffectsSource[Channels.Reveal] = null;
        var drill = manager.EffectsSource[Channels.Drill]!;
        drill.Clip = null; // a looped channel plays its source's own clip

        manager.PlayEffect_Instance(Channels.Reveal);
        manager.PlayEffect_Instance(Channels.Reveal);
        manager.PlayEffect_Loop(99);
        manager.PlayEffect_Loop(Channels.Drill);
        manager.PlayEffect_Loop(Channels.Drill);

        Assert.False(drill.IsPlaying);
        // Five calls leave three lines, because a repeat on the same channel adds none: one for
        // channel 5, one for 99 and one for 6.
        Assert.Equal(3, t.Log.Errors.Count);
        Assert.Contains("channel 5", t.Log.Errors[0]);
        Assert.Contains("channel 99", t.Log.Errors[1]);
        Assert.Contains("looped channel 6", t.Log.Errors[2]);
    }

    /// <summary>The channel operations at the edges of the manager's lists: the first channel past the end of the sources,
    /// and a channel with a source but past the end of the clips, play nothing and log once.</summary>
    [Theory]
    [InlineData("instance", "sources")]
    [InlineData("loop", "sources")]
    [InlineData("complete", "sources")]
    [InlineData("stop", "sources")]
    [InlineData("instance", "clips")]
    [InlineData("complete", "clips")]
    public void ChannelJustPastTheList_PlaysNothingAndLogsOnce(string operation, string list)
    {
        var t = WorldWithManager();
        var manager = SoundManager.instance!;
        var channel = Channels.ButtonPress;
        // Length is the first index without a source. The other branch cuts the clips to indexes
        // below ButtonPress, so that channel keeps its source but becomes the first one without a
        // clip. Loop and stop have no "clips" row: a loop plays the source's own clip and stopping
        // needs none.
        if (list == "sources") channel = manager.EffectsSource.Length;
        else manager.audioClips = manager.audioClips[..channel];
        Action<int> play = operation switch
        {
            "instance" => manager.PlayEffect_Instance,
            "loop" => manager.PlayEffect_Loop,
            "complete" => manager.PlayEffect_Complete,
            _ => manager.StopEffect,
        };

        play(channel);
        play(channel);
        t.Step();

        // The operation ran twice, yet exactly one error may exist, and it must name the channel
        // that was asked for.
        var error = Assert.Single(t.Log.Errors);
        Assert.Contains($"channel {channel}", error);
        Assert.All(manager.EffectsSource, s => Assert.False(s!.IsPlaying));
    }

    [Fact]
    public void StopAllSounds_WithAMissingSourceStopsTheOthersAndLogsOnce()
    {
        var t = WorldWithManager();
        var manager = SoundManager.instance!;
        manager.PlayEffect_Loop(Channels.MenuLoop);
        manager.PlayEffect_Instance(Channels.Giggle);
        // Two kinds of missing source are set up: a null slot here, and below a reference that is
        // not null but whose node is destroyed, which a plain null check would let through.
        manager.EffectsSource[Channels.ButtonPress] = null;
        var gone = t.World.CreateNode("Gone");
        manager.EffectsSource[Channels.Reveal] = gone.AddComponent<Platform.Audio.AudioSource>();
        gone.Destroy(); // a source whose node went with its scene
        t.Step();

        manager.StopAllSounds();
        manager.StopAllSounds();
        t.Step();

        // The gaps must not end the pass early: the sources that do exist have to be silent after
        // it.
        Assert.False(manager.EffectsSource[Channels.MenuLoop]!.IsPlaying);
        Assert.False(manager.EffectsSource[Channels.Giggle]!.IsPlaying);
        Assert.Equal(2, t.Log.Errors.Count); // one line a missing source, not one a call
        Assert.Contains($"channel {Channels.ButtonPress}", t.Log.Errors[0]);
        Assert.Contains($"channel {Channels.Reveal}", t.Log.Errors[1]);
    }

    /// <summary>
    /// Writes both volume keys, so a test using it never meets an absent setting; a 0 passed here
    /// is a stored 0.
    /// </summary>
    private static MemoryPreferenceStore Saved(float sound, float music)
    {
        var p = new MemoryPreferenceStore();
        p.SetFloat("SoundSlider", sound);
        p.SetFloat("MusicSlider", music);
        return p;
    }
}
