using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Tests.Audio;

/// <summary>The card's thread's rendering with two sources: what a stop or a new play releases, and the fades.</summary>
/// <remarks>Each clip is a constant level that is a power of two, so the sum of any set of them tells which sound.</remarks>
public class RenderAheadTests
{
    private const int Fade = SoundRenderer.FadeFrames;
    private const float Tolerance = 1e-4f; // clips are stored 16-bit; a fade's step is over ten times this
    private readonly World _world;
    private AudioSource _a = null!;
    private AudioSource _b = null!;

    public RenderAheadTests()
    {
        _world = new World([new SceneDefinition("A", w =>
        {
            _a = w.CreateNode("A").AddComponent<AudioSource>();
            _b = w.CreateNode("B").AddComponent<AudioSource>();
        })]);
        _world.Start();
        _world.Mixer.StartRenderingAhead();
    }

    private static AudioClip Level(float level, float seconds = 2f) =>
        new($"level {level}", Enumerable.Repeat(level, (int)(seconds * AudioClip.SampleRate)).ToArray());

    /// <summary>Renders <paramref name="frames"/> frames on this thread, as the card's thread would; the left channel.</summary>
    private float[] Render(int frames)
    {
        var stereo = new float[2 * frames];
        _world.Mixer.RenderAhead(stereo);
        var left = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            left[i] = stereo[2 * i];
            Assert.Equal(left[i], stereo[2 * i + 1]);
        }
        return left;
    }

    /// <summary>The level once every fade is over.</summary>
    private float Settled()
    {
        Render(2 * Fade);
        return Render(1)[0];
    }

    [Theory]
    [InlineData("stop one source", 0.5f, 1)]
    [InlineData("stop a source with a one-shot", 0.5f, 1)]
    [InlineData("play a new main clip", 0.125f + 0.0625f + 0.5f, 3)]
    [InlineData("play the other source's main clip again", 0.25f + 0.0625f + 0.5f, 3)]
    public void RenderAhead_ReleasesOnlyWhatTheCommandNames(string command, float heard, int voices)
    {
        _a.Clip = Level(0.25f);
        _b.Clip = Level(0.5f);
        _a.Play();
        _b.Play();
        if (command != "stop one source") _a.PlayOneShot(Level(0.0625f));
        Assert.Equal(0.25f + 0.5f + (command == "stop one source" ? 0f : 0.0625f), Settled(), tolerance: Tolerance);

        switch (command)
        {
            case "stop one source":
            case "stop a source with a one-shot":
                _a.Stop();
                break;
            case "play a new main clip":
                _a.Clip = Level(0.125f);
                _a.Play();
                break;
            case "play the other source's main clip again":
                _b.Play();
                break;
        }

        Assert.Equal(heard, Settled(), tolerance: Tolerance);
        Assert.Equal(voices, _world.Mixer.RenderedVoiceCount);
    }

    [Fact]
    public void RenderAhead_FadesEachVoiceInAndOutWithoutAStep()
    {
        _a.Clip = Level(0.5f);
        _a.Play();

        var start = Render(Fade + 2);
        for (var k = 1; k <= Fade; k++) Assert.Equal(0.5f * k / Fade, start[k - 1], tolerance: Tolerance);
        Assert.Equal(0.5f, start[Fade], tolerance: Tolerance);

        _a.Stop();
        var end = Render(Fade + 2);
        for (var k = 0; k < Fade; k++) Assert.Equal(0.5f * (Fade - k) / Fade, end[k], tolerance: Tolerance);
        Assert.Equal(0f, end[Fade]);
        Assert.Equal(0, _world.Mixer.RenderedVoiceCount);
        Assert.False(_a.IsPlaying);
    }

    [Fact]
    public void RenderAhead_AVoiceAtTheEndOfItsClipEnds()
    {
        _b.PlayOneShot(Level(0.5f, seconds: 0.01f));

        var heard = Render(AudioClip.SampleRate / 100 + 10);

        Assert.Equal(0.5f, heard[AudioClip.SampleRate / 100 - 1], tolerance: Tolerance);
        Assert.Equal(0f, heard[^1]);
        Assert.Equal(0, _world.Mixer.RenderedVoiceCount);
    }

    [Fact]
    public void RenderAhead_AfterASoundThreadLeftAWholeRingUnread_SoundsWhatPlaysOnTheGameClock()
    {
        _a.Clip = Level(0.5f);
        _b.Clip = Level(0.25f);
        _a.Loop = _b.Loop = true;
        _a.Play();
        _b.Play();
        Assert.Equal(0.75f, Settled(), tolerance: Tolerance);
        var dropped = AudioMixer.DroppedCommands;

        // The card's thread renders nothing while the game sends more commands than the ring holds: a stop among them.
        for (var i = 0; i < SoundCommandQueue.DefaultCapacity + 10; i++) _a.Volume = i % 2 == 0 ? 1f : 0.25f;
        _b.Stop();
        _a.Volume = 0.5f;
        Assert.True(AudioMixer.DroppedCommands > dropped);

        Settled(); // the ring drained, with the stop and the last volume lost
        _world.Frame(0.02f, Platform.Input.InputState.None); // the game sends the state again

        Assert.Equal(0.25f, Settled(), tolerance: Tolerance);
        Assert.Equal(1, _world.Mixer.RenderedVoiceCount);
        Assert.True(_a.IsPlaying);
        Assert.False(_b.IsPlaying);
    }
}
