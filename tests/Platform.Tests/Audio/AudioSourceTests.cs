/*
 * Checks when an audio source counts as sounding and how its volume reaches the mixed output. The
 * constructor starts a one-scene world whose builder stores the source, so each test has a fresh
 * one. Time passes only through World.Frame, in steps of 0.1 s, which makes frame counts stand for
 * exact places in a clip.
 */
using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Tests.Audio;

public class AudioSourceTests
{
    private readonly World _world;
    private AudioSource _source = null!;

    public AudioSourceTests()
    {
        _world = new World(new[] { new SceneDefinition("A", w => _source = w.CreateNode("S").AddComponent<AudioSource>()) });
        _world.Start();
    }

    /// <summary>Runs frames of 0.1 s.</summary>
    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++) _world.Frame(0.1f, InputState.None);
    }

    // The source sounds while anything started on it still plays on the game clock.
    [Theory]
    [InlineData("one-shot", 4, true)]
    [InlineData("one-shot", 6, false)]
    [InlineData("one-shot then stop", 1, false)]
    [InlineData("own clip", 4, true)]
    [InlineData("own clip", 6, false)]
    [InlineData("own clip looped", 20, true)]
    [InlineData("own clip looped then stop", 1, false)]
    [InlineData("own clip looped, loop off in its second turn", 2, true)]
    [InlineData("own clip looped, loop off in its second turn", 4, false)]
    [InlineData("own clip replayed", 4, true)]
    [InlineData("one-shot over own clip", 8, true)]
    [InlineData("deactivated", 1, false)]
    public void IsPlaying_FollowsWhatWasStartedOnTheSource(string how, int framesAfter, bool playing)
    {
        // Against 0.5 s, 4 frames (0.4 s) end inside the clip and 6 frames (0.6 s) past it.
        var half = AudioClip.Silent("half", 0.5f);
        var whole = AudioClip.Silent("whole", 1f);
        _source.Clip = half;
        switch (how)
        {
            case "one-shot": _source.PlayOneShot(half); break;
            case "one-shot then stop": _source.PlayOneShot(half); _source.Stop(); break;
            case "own clip": _source.Play(); break;
            case "own clip looped": _source.Loop = true; _source.Play(); break;
            case "own clip looped then stop": _source.Loop = true; _source.Play(); Run(7); _source.Stop(); break;
            // 7 frames reach 0.7 s, inside the second turn, which ends at 1.0 s: 2 more frames
            // still sound, 4 more do not.
            case "own clip looped, loop off in its second turn": _source.Loop = true; _source.Play(); Run(7); _source.Loop = false; break;
            // Playing again restarts the clip: 0.8 s after the first start, the second is only 0.4
            // s in.
            case "own clip replayed": _source.Play(); Run(4); _source.Play(); break;
            // After 0.8 s the own clip is over, and the 1 s one-shot alone keeps the source
            // sounding.
            case "one-shot over own clip": _source.Play(); _source.PlayOneShot(whole); break;
            case "deactivated": _source.PlayOneShot(whole); _source.Node.SetActive(false); break;
        }
        Run(framesAfter);
        Assert.Equal(playing, _source.IsPlaying);
    }

    [Fact]
    public void Volume_ChangesWhatAPlayingVoiceSoundsAtOnce()
    {
        var tone = new AudioClip("tone", Enumerable.Repeat(0.5f, AudioClip.SampleRate).ToArray());
        _world.Mixer.CaptureOutput = true;
        _source.Clip = tone;
        _source.Play();
        var buffer = new float[2 * AudioClip.SampleRate];

        _world.Frame(0.1f, InputState.None);
        // Takes out the frame mixed at full volume, so the next read starts with sound made after
        // the change.
        _world.Mixer.Read(buffer);
        _source.Volume = 0.5f;
        _world.Frame(0.1f, InputState.None);
        var frames = _world.Mixer.Read(buffer);

        Assert.True(frames > 0);
        Assert.Equal(0.25f, buffer[0], 3);
        // Samples are interleaved in pairs, so this is the last one read; it and the first are
        // both 0.5 x 0.5, with no gradual change between volumes.
        Assert.Equal(0.25f, buffer[2 * frames - 1], 3);
    }
}
