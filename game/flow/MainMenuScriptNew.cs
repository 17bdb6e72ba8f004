using DinoPlay.Game.Audio;
using DinoPlay.Game.Core;
using DinoPlay.Platform.Animation;
using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Flow;

/// <summary>The main menu: input, music, settings and analytics set up on every start; the play and settings controls.</summary>
public sealed partial class MainMenuScriptNew : Behaviour
{
    /// <summary>The main menu's music.</summary>
    public AudioClip? bgm;

    /// <summary>Main menu start: runs on the first frame of every main menu scene, not only the first of the run.</summary>
    protected override void OnFirstFrame()
    {
        World.Events.MultiTouchEnabled = false;
        ScreenMusic.Switch(this, bgm);

        var sound = Sounds.Manager;
        var prefs = World.Preferences;
        if (prefs.GetInt(PreferenceKeys.Start) != 0)
        {
            // When the main menu is loaded again, the surviving manager still points at the sliders of the menu that
            // was unloaded; its every-frame step binds this menu's sliders later in this frame and sets them from the
            // same stored values, so only sliders the manager already holds are set here.
            if (sound.MusicSlider.Exists()) sound.MusicSlider!.Value = prefs.GetFloat(PreferenceKeys.MusicSlider);
            if (sound.SoundSlider.Exists()) sound.SoundSlider!.Value = prefs.GetFloat(PreferenceKeys.SoundSlider);
        }
        else
        {
            World.Log.Info("start");
            ShowIcon(sound.music, "the sound manager's music icon", sound.MusicOn);
            ShowIcon(sound.sound, "the sound manager's sound icon", sound.SoundOn);
            prefs.SetInt(PreferenceKeys.Start, 1);
            prefs.SetFloat(PreferenceKeys.MusicSlider, sound.MusicSlider.Live("the sound manager's MusicSlider").Value);
            prefs.SetFloat(PreferenceKeys.SoundSlider, sound.SoundSlider.Live("the sound manager's SoundSlider").Value);
        }

        sound.PlayEffect_Loop(Channels.MenuLoop);
        World.Analytics.Initialise();
        ProgressionEvents.MainMenuStarted(World.Analytics);
    }

    /// <summary>Opens the mode screen at once: no sound, no event, and the effects (channel 20) play on.</summary>
    public void PlayLevel() => World.Scenes.Load(BuildIndices.ModeScreen);

    /// <summary>Plays the button sound and fires "on" on the animator of the pressed control's parent.</summary>
    public void OnSettingClick()
    {
        Sounds.Manager.PlayEffect_Instance(Channels.ButtonPress);
        World.Events.CurrentSelected.Live("the pressed control").NeedParent().Need<Animator>().SetTrigger("on");
    }

    /// <summary>Saves the sound slider's value, then applies it.</summary>
    public void SoundSettings_OnClick()
    {
        var sound = Sounds.Manager;
        World.Preferences.SetFloat(PreferenceKeys.SoundSlider, sound.SoundSlider.Live("the sound manager's SoundSlider").Value);
        sound.SoundSettingSlider();
    }

    /// <summary>Saves the music slider's value, then applies it.</summary>
    public void MusicSettings_OnClick()
    {
        var sound = Sounds.Manager;
        World.Preferences.SetFloat(PreferenceKeys.MusicSlider, sound.MusicSlider.Live("the sound manager's MusicSlider").Value);
        sound.MusicSettingSlider();
    }

    private static void ShowIcon(Node? icon, string what, SpriteRef? sprite)
    {
        var image = icon.Live(what).Need<Image>();
        image.Sprite = sprite;
        image.SetNativeSize();
    }
}
