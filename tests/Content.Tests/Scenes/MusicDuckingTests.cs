/*
 * Starts the game, plays one looping effect channel with nothing else sounding, and reads the
 * mixer's duck gain while the loop runs and again once it stops. The theory's flag picks the
 * expected gain: 6 dB down for a tool's loop, 1 for the others.
 */
using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Audio;
using DinoPlay.Platform.Audio;

namespace DinoPlay.Content.Tests.Scenes;

/// <summary>The music ducks under the tools' working loops, and only under those.</summary>
[Collection(GameStatics.Name)]
public sealed class MusicDuckingTests
{
    [Theory]
    [InlineData(Channels.Brushing, true)]
    [InlineData(Channels.Drill, true)]
    [InlineData(Channels.PickerWorking, true)]
    [InlineData(Channels.Draining, true)]
    [InlineData(Channels.Spraying, true)]
    [InlineData(Channels.ShowerOnDirt, true)]
    [InlineData(Channels.MenuLoop, false)]
    [InlineData(Channels.SceneCompleted, false)]
    public void LoopChannel_DucksTheMusicOnlyWhenItIsAToolsWork(int channel, bool ducks)
    {
        var player = new Player();
        var mixer = player.World.Mixer;
        mixer.Ducking = new MusicDucking(6f, 0.1f, 0.4f);
        mixer.CaptureOutput = true;
        player.World.Start();
        player.Frames(2);
        var sound = SoundManager.instance!;
        // Silences whatever the opening scene started, so the gain read below answers to the
        // tested channel alone.
        sound.StopAllSounds();

        sound.PlayEffect_Loop(channel);
        player.Frames(30);

        Assert.Equal(ducks ? AudioMixer.FromDecibels(-6f) : 1f, mixer.MusicDuckGain, tolerance: 1e-3f);
        sound.StopEffect(channel);
        player.Frames(30);
        // Compared without a tolerance: the gain must land on exactly 1 within these 30 frames,
        // half a second.
        Assert.Equal(1f, mixer.MusicDuckGain);
    }
}
