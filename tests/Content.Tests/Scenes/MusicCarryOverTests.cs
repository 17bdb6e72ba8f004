using DinoPlay.Content.Tests.Support;
using DinoPlay.Game.Audio;

namespace DinoPlay.Content.Tests.Scenes;

/// <summary>The menu music runs on from the main menu into the mode screen without starting again.</summary>
[Collection(GameStatics.Name)]
public sealed class MusicCarryOverTests
{
    [Fact]
    public void MenuMusic_PlaysOnIntoTheModeScreenWithoutARestart()
    {
        var player = new Player();
        var mixer = player.World.Mixer;
        mixer.CaptureOutput = true;
        mixer.SetBufferSeconds(30f);
        player.World.Start();
        // Only the music is heard, so the output can be compared with the music clip sample by sample.
        foreach (var source in SoundManager.instance!.EffectsSource) source!.Volume = 0f;

        player.Frames(60);
        player.Tap("Play");
        Assert.Equal("ModeSelection", player.Scene);
        player.Frames(60);

        var music = SoundManager.instance!.MusicSource!;
        Assert.Equal("music_menu", music.Clip!.Name);
        var output = new float[mixer.BufferedFrames * 2];
        var frames = mixer.Read(output);
        Assert.True(frames > 120 * 800, $"only {frames} frames were captured");

        // A restart at the load would start the clip again from its first sample; the output follows it without a break.
        var samples = music.Clip.Samples;
        var fade = (int)(0.01f * 48000);
        for (var i = fade; i < frames; i++)
        {
            var expected = samples[i % samples.Length] * music.Volume;
            Assert.True(MathF.Abs(output[2 * i] - expected) < 1e-4f, $"output frame {i} is {output[2 * i]}, the music there is {expected}");
        }
    }
}
