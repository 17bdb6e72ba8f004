/*
 * Tests clips whose samples are made after they are assigned or played, the 16-bit storing of
 * samples, and rendering that runs ahead of the game clock. Run moves the game clock in frames,
 * while Output drains the captured sound and fails unless the mixer gives exactly the frames asked
 * for, so the reads in a test must match the time run. The late-clip tests call Fill by hand to
 * choose the moment a clip becomes ready.
 */
using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Tests.Audio;

public class LateClipAndRenderAheadTests
{
    private readonly World _world;
    private AudioSource _source = null!;

    public LateClipAndRenderAheadTests()
    {
        _world = new World(new[] { new SceneDefinition("A", w => _source = w.CreateNode("S").AddComponent<AudioSource>()) });
        _world.Start();
    }

    private void Run(int frames, float dt = 0.1f)
    {
        for (var i = 0; i < frames; i++) _world.Frame(dt, InputState.None);
    }

    /// <summary>One second whose sample at frame i is i / SampleRate, so a sample tells where in the clip it came from.</summary>
    private static float[] Ramp() => Enumerable.Range(0, AudioClip.SampleRate).Select(i => i / (float)AudioClip.SampleRate).ToArray();

    private float[] Output(int frames)
    {
        var stereo = new float[frames * 2];
        Assert.Equal(frames, _world.Mixer.Read(stereo));
        return stereo;
    }

    [Fact]
    public void LateClip_PlaysFromWhereItWouldBeOnceReady()
    {
        _world.Mixer.PlayLateClipsWhenReady = true;
        _world.Mixer.CaptureOutput = true;
        _world.Mixer.SetBufferSeconds(2f);
        var clip = AudioClip.Later("ramp", Ramp);
        _source.Clip = clip;
        _source.Play();

        Run(3); // 0.3 s while the clip is still being made
        Assert.False(clip.IsReady);
        Assert.True(_source.IsPlaying);
        // Reading the whole 0.3 s here also empties the buffer, so the next read starts at the
        // first frame mixed after the fill.
        Assert.All(Output(AudioClip.SampleRate * 3 / 10), s => Assert.Equal(0f, s));

        clip.Fill();
        Run(1);
        // This read covers 0.3 to 0.4 s of the clip. The index checked is the left sample 0.05 s
        // in, where the ramp's value is 0.35.
        var after = Output(AudioClip.SampleRate / 10);
        // Past the fade-in, the samples are those of 0.3 s and on into the clip.
        Assert.Equal(0.3f + 0.05f, after[AudioClip.SampleRate / 20 * 2], 2);
    }

    [Fact]
    public void LateOneShot_ReadyAfterItsLengthIsOverEndsWithoutASound()
    {
        _world.Mixer.PlayLateClipsWhenReady = true;
        _world.Mixer.CaptureOutput = true;
        _world.Mixer.SetBufferSeconds(2f);
        // The clip lasts 0.1 s and the five frames below 0.5 s, so its time is over before Fill
        // makes it ready.
        var clip = AudioClip.Later("short", () => new float[AudioClip.SampleRate / 10]);
        _source.PlayOneShot(clip);
        Run(5);

        clip.Fill();
        Run(1);

        Assert.False(_source.IsPlaying);
        Assert.Equal(0, _world.Mixer.VoiceCount);
    }

    [Fact]
    public void LateClip_WithoutLatePlayingIsFilledWhenPlayed()
    {
        var made = 0;
        var clip = AudioClip.Later("ramp", () => { made++; return Ramp(); });
        Assert.False(clip.IsReady);

        _source.PlayOneShot(clip);
        _source.PlayOneShot(clip);

        Assert.True(clip.IsReady);
        Assert.Equal(1, made);
        // Half a second into the one-second clip it must still play; six more frames reach 1.1 s,
        // past its end.
        Run(5);
        Assert.True(_source.IsPlaying);
        Run(6);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Clip_StoresSixteenBitSamplesNeverLouderThanMade()
    {
        var samples = new[] { 0f, 1f, -1f, 0.123456f, -0.987654f, 2f };
        var stored = new AudioClip("c", samples).Samples;

        for (var i = 0; i < samples.Length; i++)
        {
            var made = Math.Clamp(samples[i], -1f, 1f);
            // The stored size may fall short of the made one by at most one 16-bit step and may
            // not exceed it; the 2f is held to 1 first, as the clip must do.
            Assert.InRange(Math.Abs(stored[i]), Math.Abs(made) - 1f / 32767, Math.Abs(made));
            Assert.Equal(MathF.Sign(made), MathF.Sign(stored[i]));
        }
        var error = Assert.Throws<InvalidOperationException>(() => new AudioClip("broken", [0f, float.NaN]));
        Assert.Contains("broken", error.Message);
    }

    [Fact]
    public void RenderingAhead_SoundsOnItsOwnClockWhileIsPlayingKeepsTheGameClock()
    {
        _source.Clip = new AudioClip("tone", Enumerable.Repeat(0.5f, AudioClip.SampleRate / 2).ToArray());
        _source.Play();
        _world.Mixer.StartRenderingAhead();
        var block = new float[AudioClip.SampleRate]; // half a second of stereo

        _world.Mixer.RenderAhead(block); // the card's thread plays half a second, the game none
        // The middle of the block is a quarter of a second in, clear of the fade-in and of the
        // clip's end.
        Assert.Equal(0.5f, block[AudioClip.SampleRate / 2], 3);
        Assert.True(_source.IsPlaying);
        Run(6);
        Assert.False(_source.IsPlaying);

        _source.Play();
        _source.Stop();
        _world.Mixer.RenderAhead(block);
        Assert.Equal(0f, block[^1]); // stopped from the game thread: faded out at once
        Assert.Equal(0, _world.Mixer.RenderedVoiceCount);
    }
}
