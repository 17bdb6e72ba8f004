using DinoPlay.Game.Core;
using DinoPlay.Game.Flow;
using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Audio;

/// <summary>The one persistent sound manager: music, the numbered effect channels and the two volume settings.</summary>
/// <remarks>
/// Channel N is <see cref="EffectsSource"/>[N] with <see cref="audioClips"/>[N]; <see cref="Channels"/> names every
/// channel. The first manager to wake keeps its node across scene loads; a later one removes its own node. While the
/// main menu is the active scene the manager binds whichever of the menu's icons and sliders it does not hold yet,
/// which is how a main menu loaded again reaches the surviving manager.
/// </remarks>
public sealed partial class SoundManager : Behaviour
{
    private const string MusicButtonName = "Music";
    private const string SoundButtonName = "Sound";
    private const string MusicSliderName = "MusicSlider";
    private const string SoundSliderName = "SoundSlider";

    private static SoundManager? _instance;
    private readonly HashSet<string> _reportedChannels = new();

    public AudioSource? MusicSource;
    public AudioClip? musicClip;
    public AudioSource?[] EffectsSource = [];
    public AudioClip?[] audioClips = [];

    /// <summary>The one live manager, or null before the first wakes (a manager whose node was destroyed counts as none).</summary>
    /// <remarks>Only the wake-up sets it in the game; tests set it back to null between runs.</remarks>
    public static SoundManager? instance
    {
        get => _instance.Exists() ? _instance : null;
        set => _instance = value;
    }

    public SpriteRef? MusicOn;
    public SpriteRef? MusicOff;
    public SpriteRef? SoundOn;
    public SpriteRef? SoundOff;
    public Slider? MusicSlider;
    public Slider? SoundSlider;
    public Node? sound;
    public Node? music;

    private float SavedMusic => World.Preferences.GetFloat(PreferenceKeys.MusicSlider);

    private float SavedSound => World.Preferences.GetFloat(PreferenceKeys.SoundSlider);

    // ----- wake-up and every frame -----

    /// <summary>Wake-up: registers the first manager, removes a duplicate's node, shows the off icons of volumes saved as 0.</summary>
    protected override void OnCreate()
    {
        if (instance is null) instance = this;
        else if (instance != this) Node.Destroy();

        if (SavedSound == 0f) Show(sound, "sound", SoundOff);
        if (SavedMusic == 0f) Show(music, "music", MusicOff);
        Node.KeepAcrossLoads();
    }

    /// <summary>In the main menu, binds each missing icon and slider to the control of the same name, once.</summary>
    protected override void OnFrame()
    {
        if (World.Scenes.ActiveName != SceneNames.MainMenu) return;
        // A duplicate lives until the end of the frame after its wake-up; it must not take the menu's controls.
        if (instance != this) return;

        if (!music.Exists() && World.Find(MusicButtonName) is { } musicNode)
        {
            music = musicNode;
            musicNode.Need<Button>().OnClick.AddListener(OnMusicImageClick);
        }
        if (!sound.Exists() && World.Find(SoundButtonName) is { } soundNode)
        {
            sound = soundNode;
            soundNode.Need<Button>().OnClick.AddListener(OnSoundImageClick);
        }
        if (!MusicSlider.Exists() && World.Find(MusicSliderName) is { } musicSliderNode)
        {
            MusicSlider = musicSliderNode.Need<Slider>();
            MusicSlider.OnValueChanged.AddListener(_ => MusicSettingSlider());
            if (SavedMusic == 0f) Show(music, "music", MusicOff);
            MusicSlider.Value = SavedMusic;
        }
        if (!SoundSlider.Exists() && World.Find(SoundSliderName) is { } soundSliderNode)
        {
            SoundSlider = soundSliderNode.Need<Slider>();
            SoundSlider.OnValueChanged.AddListener(_ => SoundSettingSlider());
            if (SavedSound == 0f) Show(sound, "sound", SoundOff);
            SoundSlider.Value = SavedSound;
        }
    }

    // ----- effect channels -----

    /// <summary>Plays the channel's clip once on its source, over anything already sounding there.</summary>
    public void PlayEffect_Instance(int index)
    {
        if (SourceOf(index) is { } source && ClipOf(index) is { } clip) source.PlayOneShot(clip);
    }

    /// <summary>Starts the channel's source looping its own clip, unless the source is already playing.</summary>
    public void PlayEffect_Loop(int index)
    {
        if (SourceOf(index) is not { } source || source.IsPlaying) return;
        if (source.Clip is null) ReportChannel($"no clip on the source of looped channel {index}");
        source.Play();
        source.Loop = true;
    }

    /// <summary>Plays the channel's clip once, only when nothing is sounding on its source.</summary>
    public void PlayEffect_Complete(int index)
    {
        if (SourceOf(index) is not { } source || source.IsPlaying) return;
        if (ClipOf(index) is { } clip) source.PlayOneShot(clip);
    }

    /// <summary>Silences the channel's source.</summary>
    public void StopEffect(int index) => SourceOf(index)?.Stop();

    /// <summary>Stops every effect source that is playing; the music goes on.</summary>
    /// <remarks>Every scene change calls this first, so a gap in the list is logged once and the other sources are still
    /// stopped: the scene change goes on.</remarks>
    public void StopAllSounds()
    {
        for (var channel = 0; channel < EffectsSource.Length; channel++)
        {
            var source = EffectsSource[channel];
            if (!source.Exists()) ReportChannel($"no effect source for channel {channel} to stop");
            else if (source!.IsPlaying) source.Stop();
        }
    }

    /// <summary>Puts <see cref="musicClip"/> on the music source and plays it.</summary>
    public void PlayMusic()
    {
        var source = MusicSource.Live("MusicSource");
        source.Clip = musicClip;
        source.Play();
    }

    // ----- volume settings -----

    /// <summary>Applies the music slider's value as the music volume, saves it and shows the matching icon.</summary>
    public void MusicSettingSlider()
    {
        var value = MusicSlider.Live("MusicSlider").Value;
        MusicSource.Live("MusicSource").Volume = value;
        World.Preferences.SetFloat(PreferenceKeys.MusicSlider, value);
        Show(music, "music", value > 0f ? MusicOn : MusicOff);
    }

    /// <summary>Applies the sound slider's value to every effect source, saves it and shows the matching icon.</summary>
    public void SoundSettingSlider()
    {
        var value = SoundSlider.Live("SoundSlider").Value;
        foreach (var source in EffectsSource)
        {
            source.Live("an entry of EffectsSource").Volume = value;
            World.Preferences.SetFloat(PreferenceKeys.SoundSlider, value);
        }
        Show(sound, "sound", value > 0f ? SoundOn : SoundOff);
    }

    /// <summary>The music icon pressed: switches the music volume between 0 and 1 and flips the icon.</summary>
    public void OnMusicImageClick() =>
        ToggleIcon(MusicSlider, "MusicSlider", PreferenceKeys.MusicSlider, MusicSettingSlider, MusicOn, MusicOff);

    /// <summary>The sound icon pressed: switches the effects volume between 0 and 1 and flips the icon.</summary>
    public void OnSoundImageClick() =>
        ToggleIcon(SoundSlider, "SoundSlider", PreferenceKeys.SoundSlider, SoundSettingSlider, SoundOn, SoundOff);

    /// <summary>The steps both icon presses take: click sound; the pressed icon's picture says whether the volume was
    /// on; the slider goes to 0 or 1 and is saved; the slider's operation applies it; the icon flips.</summary>
    private void ToggleIcon(Slider? slider, string sliderField, string key, Action apply, SpriteRef? on, SpriteRef? off)
    {
        PlayEffect_Instance(Channels.ButtonPress);
        var image = SelectedImage();
        var wasOn = image.Sprite == on;
        var live = slider.Live(sliderField);
        live.Value = wasOn ? 0f : 1f;
        World.Preferences.SetFloat(key, live.Value);
        apply();
        image.Sprite = wasOn ? off : on;
        image.SetNativeSize();
    }

    /// <summary>Applies both saved volumes and starts the music when its saved volume is above 0.</summary>
    public void CheckOnStart()
    {
        MusicSource.Live("MusicSource").Volume = SavedMusic;
        if (SavedMusic > 0f) PlayMusic();
        foreach (var source in EffectsSource) source.Live("an entry of EffectsSource").Volume = SavedSound;
    }

    // ----- helpers -----

    private static void Show(Node? icon, string what, SpriteRef? sprite)
    {
        var image = icon.Live(what).Need<Image>();
        image.Sprite = sprite;
        image.SetNativeSize();
    }

    private Image SelectedImage() =>
        World.Events.CurrentSelected.Live("the pressed control").Need<Image>();

    // A channel without a source or clip (for a looped channel, the source's own clip) plays nothing, so a missing
    // sound never stops the game logic that asked for it; the fault is logged once per channel so the scene can be mended.
    private AudioSource? SourceOf(int index)
    {
        var source = (uint)index < (uint)EffectsSource.Length ? EffectsSource[index] : null;
        if (source.Exists()) return source;
        ReportChannel($"no effect source for channel {index} (EffectsSource has {EffectsSource.Length})");
        return null;
    }

    private AudioClip? ClipOf(int index)
    {
        var clip = (uint)index < (uint)audioClips.Length ? audioClips[index] : null;
        if (clip is not null) return clip;
        ReportChannel($"no clip for channel {index} (audioClips has {audioClips.Length})");
        return null;
    }

    private void ReportChannel(string message)
    {
        if (_reportedChannels.Add(message)) World.Log.Error($"SoundManager on '{Node.Path}': {message}; nothing played");
    }
}
