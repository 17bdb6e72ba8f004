using DinoPlay.Game.Core;
using DinoPlay.Platform.Checking;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Audio;

// What the sound manager needs of the scene that carries it, for the content checker.
public sealed partial class SoundManager : IDeclaresRequirements
{
    /// <summary>Every channel of the catalogue needs a source, each channel played once a clip, each looped channel a clip on its own source;
    /// the two icons must be set (the wake-up shows the off icons through them), with the four icon pictures.</summary>
    public void DeclareRequirements(Requirements need)
    {
        need.Set(MusicSource, nameof(MusicSource));
        need.Set(musicClip, nameof(musicClip));
        if (need.Entries(EffectsSource, Channels.SourceCount, nameof(EffectsSource)) is { } sources)
        {
            for (var channel = 0; channel < Channels.SourceCount; channel++)
                need.Set(sources[channel], $"{nameof(EffectsSource)}[{channel}]");
            foreach (var channel in Channels.LoopChannels)
                if (sources[channel].Exists() && sources[channel]!.Clip is null)
                    need.Fail($"{nameof(EffectsSource)}[{channel}] loops its own clip, but has none");
        }
        if (need.Entries(audioClips, Channels.ClipCount, nameof(audioClips)) is { } clips)
            for (var channel = 0; channel < Channels.ClipCount; channel++)
                if (Channels.Use(channel) is { HasOneShotClip: true }) need.Set(clips[channel], $"{nameof(audioClips)}[{channel}]");

        need.Set(MusicOn, nameof(MusicOn));
        need.Set(MusicOff, nameof(MusicOff));
        need.Set(SoundOn, nameof(SoundOn));
        need.Set(SoundOff, nameof(SoundOff));
        // The icons belong to the scene that carries the manager; once it has been left they count as missing by design.
        if (Node.SceneIndex != World.Scenes.ActiveIndex) return;
        need.Has<Image>(need.Node(music, nameof(music)), "the music icon shows the music setting");
        need.Has<Image>(need.Node(sound, nameof(sound)), "the sound icon shows the sound setting");

        // The slider steps of the every-frame binding show their icon through the matching icon node.
        if (World.Scenes.ActiveName != SceneNames.MainMenu) return;
        RequirePair(need, MusicSliderName, MusicButtonName);
        RequirePair(need, SoundSliderName, SoundButtonName);
    }

    /// <summary>For the scripts that play sounds: a sound manager is running, and (when asked) it has a music source.</summary>
    public static SoundManager? RequireRunning(Requirements need, bool musicSource = false)
    {
        var manager = instance;
        if (manager is null)
        {
            need.Fail("no sound manager is running (the first scene of the build carries it)");
            return null;
        }
        if (musicSource) need.Set(manager.MusicSource, "the sound manager's MusicSource");
        return manager;
    }

    private void RequirePair(Requirements need, string sliderName, string buttonName)
    {
        if (World.Find(sliderName) is not { } slider) return;
        need.Has<Slider>(slider, $"the sound manager binds '{sliderName}' as a slider");
        if (World.Find(buttonName) is not { } button)
            need.Fail($"the scene has a '{sliderName}' node but no active '{buttonName}' node to show its setting");
        else
            need.Has<Button>(button, $"the sound manager listens to '{buttonName}' presses");
    }
}
