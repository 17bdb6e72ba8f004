/*
 * Checks the gains of the music and effects buses by rendering constant-level clips and reading
 * the last sample heard. The constructor builds a world with a music, a tool and an ambience
 * source, sets the ducking and starts rendering ahead before the clips are assigned. Each test
 * plays its sources and then calls After, which moves only the rendering on; no test runs a world
 * frame. The clip levels differ, so a sum tells which sources sound and at what gain.
 */
using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Tests.Audio;

/// <summary>The music and effects buses: their gains, and the music's ducking under a tool's working sound.</summary>
public class BusAndDuckingTests
{
    private const int Rate = AudioClip.SampleRate;
    private static readonly MusicDucking Ducking = new(6f, DownSeconds: 0.1f, UpSeconds: 0.4f);
    private readonly World _world;
    private AudioSource _music = null!;
    private AudioSource _tool = null!;
    private AudioSource _ambience = null!;

    public BusAndDuckingTests()
    {
        _world = new World([new SceneDefinition("A", w =>
        {
            _music = w.CreateNode("Music").AddComponent(new AudioSource { Music = true, Loop = true, Volume = 0.8f });
            _tool = w.CreateNode("Tool").AddComponent(new AudioSource { DucksMusic = true, Loop = true });
            _ambience = w.CreateNode("Ambience").AddComponent(new AudioSource { Loop = true });
        })]);
        _world.Start();
        _world.Mixer.Ducking = Ducking;
        _world.Mixer.StartRenderingAhead();
        _music.Clip = Level(0.5f);
        _tool.Clip = Level(0.25f);
        _ambience.Clip = Level(0.125f);
    }

    private static AudioClip Level(float level) => new($"level {level}", Enumerable.Repeat(level, Rate).ToArray());

    /// <summary>The level after <paramref name="seconds"/> more of rendering, in blocks of 10 ms as the card's thread renders.</summary>
    private float After(double seconds)
    {
        var block = new float[Rate / 100 * 2];
        // The 1e-9 absorbs the rounding of the summed 0.01 steps: ten of them come out just under
        // 0.1, and After(0.1) would otherwise render an eleventh block.
        for (var done = 0.0; done < seconds - 1e-9; done += 0.01) _world.Mixer.RenderAhead(block);
        return block[^1];
    }

    [Fact]
    public void Music_DucksUnderAWorkingSoundAndComesBackAfterIt_ItsSourceVolumeUntouched()
    {
        _music.Play();
        Assert.Equal(0.4f, After(0.1), tolerance: 1e-3f);

        _tool.Play();
        // -6 dB is a factor of about 0.501, so the music falls from 0.4 to about 0.2, and the tool
        // adds 0.25 on top.
        var ducked = 0.4f * AudioMixer.FromDecibels(-6f);
        Assert.InRange(After(0.05), ducked + 0.25f + 0.01f, 0.4f + 0.25f); // on its way down, never a step
        Assert.Equal(ducked + 0.25f, After(0.06), tolerance: 1e-3f);
        Assert.Equal(ducked + 0.25f, After(1), tolerance: 1e-3f); // held while the tool works
        Assert.Equal(0.8f, _music.Volume);

        _tool.Stop();
        // Halfway through the 0.4 s rise, with the tool's 0.25 gone; the next call brings the
        // total to 0.45 s, past its end.
        Assert.InRange(After(0.2), ducked + 0.01f, 0.4f - 0.01f);
        Assert.Equal(0.4f, After(0.25), tolerance: 1e-3f); // back within half a second
        Assert.Equal(1f, _world.Mixer.MusicDuckGain);
    }

    [Fact]
    public void Music_IsNotDuckedByASoundThatIsNoToolsWork()
    {
        _music.Play();
        _ambience.Play();
        Assert.Equal(0.4f + 0.125f, After(0.5), tolerance: 1e-3f);
        Assert.Equal(1f, _world.Mixer.MusicDuckGain);
    }

    [Theory]
    [InlineData(1f, 1f, 0.4f + 0.125f)]
    [InlineData(0.5f, 1f, 0.2f + 0.125f)]
    [InlineData(1f, 0.5f, 0.4f + 0.0625f)]
    [InlineData(0f, 0f, 0f)]
    public void BusGains_ScaleOnlyTheirOwnBus(float music, float effects, float heard)
    {
        _world.Mixer.MusicBusGain = music;
        _world.Mixer.EffectsBusGain = effects;
        _music.Play();
        _ambience.Play();
        Assert.Equal(heard, After(0.1), tolerance: 1e-3f);
        Assert.Equal(0.8f, _music.Volume);
    }
}
