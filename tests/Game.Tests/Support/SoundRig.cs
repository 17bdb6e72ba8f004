using DinoPlay.Game.Audio;
using DinoPlay.Platform;
using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Scene;
using DinoPlay.Platform.UI;

namespace DinoPlay.Game.Tests.Support;

/// <summary>Builds a sound manager node for tests: every effect source, a half-second silent clip per channel, loop clips on the loop channels, music.</summary>
public static class SoundRig
{
    public const float ClipSeconds = 0.5f;

    public static readonly SpriteRef MusicOn = new("ui/music-on.svg", new(120f, 120f));
    public static readonly SpriteRef MusicOff = new("ui/music-off.svg", new(110f, 110f));
    public static readonly SpriteRef SoundOn = new("ui/sound-on.svg", new(120f, 120f));
    public static readonly SpriteRef SoundOff = new("ui/sound-off.svg", new(110f, 110f));

    /// <summary>Adds a node named "SoundManager" carrying a fully stocked manager (call inside a scene builder).</summary>
    /// <remarks>With <paramref name="icons"/>, the manager also gets its own sound and music icons, "SoundIcon" and "MusicIcon",
    /// showing the on pictures; without, the test sets or binds them.</remarks>
    public static SoundManager Add(World world, string name = "SoundManager", bool icons = true)
    {
        var node = world.CreateNode(name);
        var manager = new SoundManager
        {
            MusicOn = MusicOn, MusicOff = MusicOff, SoundOn = SoundOn, SoundOff = SoundOff,
            musicClip = AudioClip.Silent("music", 30f),
            EffectsSource = new AudioSource?[Channels.SourceCount],
            audioClips = new AudioClip?[Channels.ClipCount],
        };
        for (var i = 0; i < Channels.SourceCount; i++)
        {
            var source = node.AddComponent<AudioSource>();
            if (Channels.LoopChannels.Contains(i)) source.Clip = AudioClip.Silent($"loop {i}", ClipSeconds);
            manager.EffectsSource[i] = source;
        }
        for (var i = 0; i < Channels.ClipCount; i++) manager.audioClips[i] = AudioClip.Silent($"effect {i}", ClipSeconds);
        manager.MusicSource = node.AddComponent<AudioSource>();
        if (icons)
        {
            manager.sound = Icon(world, "SoundIcon", SoundOn);
            manager.music = Icon(world, "MusicIcon", MusicOn);
        }
        node.AddComponent(manager);
        return manager;
    }

    /// <summary>A pressable icon with an image showing <paramref name="sprite"/>.</summary>
    public static Node Icon(World world, string name, SpriteRef sprite, Node? parent = null)
    {
        var node = world.CreateNode(name, parent);
        node.AddComponent<Image>().Sprite = sprite;
        node.AddComponent<Button>();
        return node;
    }

    /// <summary>A slider from 0 to 1.</summary>
    public static Slider SliderNode(World world, string name, Node? parent = null) =>
        world.CreateNode(name, parent).AddComponent<Slider>();
}
