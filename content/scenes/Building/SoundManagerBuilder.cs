using DinoPlay.Content.Audio;
using DinoPlay.Game.Audio;
using DinoPlay.Platform;
using DinoPlay.Platform.Audio;
using DinoPlay.Platform.UI;

namespace DinoPlay.Content.Scenes.Building;

/// <summary>Builds the sound manager's own root node: the music source and one source per effect channel, with their clips.</summary>
/// <remarks>
/// The manager sits on a root of its own because keeping it across scene loads keeps its whole root. Channel N's
/// source is the child "Effect NN"; the clip of a looped channel is put on its source, since a loop plays the
/// source's own clip, and every channel up to the last one-shot channel has its clip in the one-shot array.
/// </remarks>
public static class SoundManagerBuilder
{
    /// <summary>The tools' working loops: while one plays, the mixer ducks the music so the child hears what the hand does.</summary>
    public static readonly int[] WorkingLoops =
        [Channels.Brushing, Channels.Drill, Channels.PickerWorking, Channels.Draining, Channels.Spraying, Channels.ShowerOnDirt];

    /// <summary>The manager, its music source at <paramref name="musicVolume"/> and every effect source at <paramref name="soundVolume"/>.</summary>
    /// <remarks>The music source starts without a clip: the first screen's music switch assigns its music and starts it
    /// (a source that already held that clip would never be started, since no source here plays by itself).
    /// <paramref name="music"/> is the manager's own music clip, the one its play-music operation puts on.</remarks>
    public static SoundManager Build(World world, AudioClip music, float musicVolume, float soundVolume)
    {
        var root = world.CreateNode("SoundManager");
        var musicNode = world.CreateNode("MusicSource", root);
        var musicSource = musicNode.AddComponent(new AudioSource { Loop = true, Volume = musicVolume, Music = true });

        var sources = new AudioSource?[Channels.SourceCount];
        for (var channel = 0; channel < sources.Length; channel++)
        {
            var node = world.CreateNode($"Effect {channel:00}", root);
            var looped = Channels.LoopChannels.Contains(channel);
            sources[channel] = node.AddComponent(new AudioSource
            {
                Clip = looped ? SoundBank.Effect(channel) : null,
                Volume = soundVolume,
                DucksMusic = WorkingLoops.Contains(channel),
            });
        }

        var clips = new AudioClip?[Channels.ClipCount];
        for (var channel = 0; channel < clips.Length; channel++)
            clips[channel] = SoundBank.Effect(channel);

        return root.AddComponent(new SoundManager
        {
            MusicSource = musicSource,
            musicClip = music,
            EffectsSource = sources,
            audioClips = clips,
            MusicOn = Ui.Sprite("ui/music-on.svg"),
            MusicOff = Ui.Sprite("ui/music-off.svg"),
            SoundOn = Ui.Sprite("ui/sound-on.svg"),
            SoundOff = Ui.Sprite("ui/sound-off.svg"),
        });
    }
}
