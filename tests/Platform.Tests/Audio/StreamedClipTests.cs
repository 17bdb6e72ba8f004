using DinoPlay.Platform.Audio;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Scene;

namespace DinoPlay.Platform.Tests.Audio;

/// <summary>A streamed clip on the card's thread: the voices hear the source's samples without a break, across its
/// blocks and the loop's wrap, while only a few seconds of it are held; a block not made is silence, never a wait.</summary>
public class StreamedClipTests
{
    private const int Rate = AudioClip.SampleRate;

    private readonly World _world;
    private AudioSource _source = null!;
    private long _now = 1_000_000; // the clips' clock, in milliseconds, moved on by the tests alone

    public StreamedClipTests()
    {
        _world = new World(new[] { new SceneDefinition("A", w => _source = w.CreateNode("S").AddComponent<AudioSource>()) });
        _world.Start();
        _world.Mixer.PlayLateClipsWhenReady = true; // as the window plays: the card's thread never waits
    }

    /// <summary>Frame f of the sound is a value that tells f apart from its neighbours and from f plus a block.</summary>
    private sealed class Counting(int frames) : IBlockSource
    {
        public int Prepared;
        public int FrameCount => frames;
        public void Prepare(Span<float> head)
        {
            Prepared++;
            Render(0, head);
        }
        public void Render(int start, Span<float> destination)
        {
            for (var i = 0; i < destination.Length; i++) destination[i] = Sample(start + i);
        }
        public static float Sample(int frame) => (frame % 30011 - 15005) / 16384f;
    }

    private AudioClip Streamed(string name, IBlockSource source)
    {
        var clip = AudioClip.Streamed(name, source);
        clip.Blocks!.Clock = () => _now;
        clip.Blocks.StreamedByHand = true; // every pass is the test's own
        return clip;
    }

    /// <summary>What a voice at full volume gives for frame <paramref name="frame"/>: the source's sample, stored 16-bit.</summary>
    private static float Heard(int frame) => new AudioClip("one", [Counting.Sample(frame)]).Samples[0];

    /// <summary>Plays <paramref name="seconds"/> on the card's thread in steps of 50 ms, the streaming pass running between
    /// steps as its thread would (the game clock stands still: only the rendering ahead is tested).</summary>
    private float[] Play(AudioClip clip, double seconds)
    {
        var step = new float[Rate / 20 * 2];
        var mono = new List<float>();
        for (var done = 0.0; done < seconds - 1e-9; done += 0.05)
        {
            _world.Mixer.RenderAhead(step);
            for (var i = 0; i < step.Length; i += 2) mono.Add(step[i]);
            _now += 50;
            clip.Blocks!.Stream();
        }
        return [.. mono];
    }

    [Fact]
    public void StreamedLoop_SoundsEverySampleOfItsSourceAcrossBlocksTheWrapAndArraysMadeAgain()
    {
        var frames = 7 * ClipBlocks.BlockFrames + 1234; // a last block shorter than the others
        var clip = Streamed("loop", new Counting(frames));
        clip.Fill();
        _source.Clip = clip;
        _source.Loop = true;
        _world.Mixer.StartRenderingAhead();
        _source.Play();
        var gapsBefore = AudioMixer.StreamGapFrames;

        var heard = Play(clip, 3.5 * frames / Rate); // over 12 s: blocks are made again into arrays let go

        // Past the start's fade-in, every frame is the stored sample of its place in the loop, through two wraps.
        var fade = (int)(AudioMixer.FadeSeconds * Rate) + 1;
        for (var f = fade; f < heard.Length; f++)
        {
            var expected = Heard(f % frames);
            if (heard[f] != expected) Assert.Fail($"frame {f} (loop frame {f % frames}) is {heard[f]}, the source there is {expected}");
        }
        Assert.Equal(gapsBefore, AudioMixer.StreamGapFrames);
        Assert.Equal(frames, clip.Samples.Length);
    }

    [Fact]
    public void StreamedClip_HoldsOnlyItsHeadAndTheBlocksNearAVoice()
    {
        var source = new Counting(60 * Rate);
        var clip = Streamed("long", source);
        Assert.False(clip.IsReady);
        clip.Fill();
        clip.Fill();
        Assert.Equal(1, source.Prepared);
        Assert.Equal(ClipBlocks.HeadBlocks, clip.Blocks!.Resident);
        _source.Clip = clip;
        _world.Mixer.StartRenderingAhead();
        _source.Play();

        var most = 0;
        var waiting = new List<int>();
        for (var second = 0; second < 20; second++)
        {
            Play(clip, 1);
            most = Math.Max(most, clip.Blocks.Resident);
            waiting.Add(clip.Blocks.WaitingForReuse);
        }
        // Blocks let go wait to be made into again, a bounded few; the streaming makes no garbage.
        Assert.Contains(waiting, w => w > 0);
        Assert.All(waiting, w => Assert.InRange(w, 0, ClipBlocks.MostWaiting));
        // The head, the blocks just played (kept while recent) and those made ahead: a few seconds of the minute.
        var bound = ClipBlocks.HeadBlocks + ClipBlocks.AheadBlocks + (int)(ClipBlocks.RecentMs / 500) + 1;
        Assert.InRange(most, ClipBlocks.HeadBlocks + ClipBlocks.AheadBlocks, bound);

        _source.Stop();
        Play(clip, 0.1);
        _now += ClipBlocks.RecentMs + 1;
        clip.Blocks.Stream();
        Assert.Equal(ClipBlocks.HeadBlocks, clip.Blocks.Resident);
        // Once the piece has stopped for a while, the arrays waiting for it go to the collector too.
        _now += ClipBlocks.ForgetAfterMs + 1;
        clip.Blocks.Stream();
        Assert.Equal(0, clip.Blocks.WaitingForReuse);
    }

    [Fact]
    public void StreamedClip_NotReadyOrNotMadeYet_IsSilenceThatKeepsTime()
    {
        var frames = 20 * Rate;
        var clip = Streamed("late", new Counting(frames));
        _source.Clip = clip;
        _world.Mixer.StartRenderingAhead();
        _source.Play();
        var step = new float[Rate / 10 * 2];

        // Not filled yet: silence, and the source counts as playing.
        for (var i = 0; i < 30; i++) _world.Mixer.RenderAhead(step); // 3 s
        Assert.All(step, s => Assert.Equal(0f, s));
        Assert.True(_source.IsPlaying);

        // Filled: only the head is made, so the voice, 3 s in, asks for its block and waits in silence for it, without
        // counting a gap (it has not sounded yet); once made, it joins in where it would be.
        clip.Fill();
        var gapsBefore = AudioMixer.StreamGapFrames;
        _world.Mixer.RenderAhead(step);
        Assert.All(step, s => Assert.Equal(0f, s));
        clip.Blocks!.Stream();
        _world.Mixer.RenderAhead(step);
        var at = 3 * Rate + Rate / 10 + Rate / 10 - 1; // the last frame of that step
        Assert.Equal(Heard(at), step[^2]);
        Assert.Equal(gapsBefore, AudioMixer.StreamGapFrames);
    }

    [Fact]
    public void StreamedClip_BlockNotMadeInTimeAfterSounding_IsCountedAsAGap()
    {
        var clip = Streamed("starved", new Counting(30 * Rate));
        clip.Fill();
        _source.Clip = clip;
        _world.Mixer.StartRenderingAhead();
        _source.Play();
        var gapsBefore = AudioMixer.StreamGapFrames;

        // No streaming pass: the head plays, then the voice runs past it into a block nobody made.
        var step = new float[Rate / 10 * 2];
        var headFrames = ClipBlocks.HeadBlocks * ClipBlocks.BlockFrames;
        for (var played = 0; played < headFrames + Rate / 10; played += Rate / 10) _world.Mixer.RenderAhead(step);

        Assert.All(step, s => Assert.Equal(0f, s));
        Assert.Equal(Rate / 10, AudioMixer.StreamGapFrames - gapsBefore);
    }

    /// <summary>A source whose stretches past the head wait at a gate, as a worker held up making one would.</summary>
    private sealed class Held(int frames) : IBlockSource
    {
        public readonly ManualResetEventSlim Gate = new(false);
        public readonly ManualResetEventSlim Entered = new(false);
        public int FrameCount => frames;
        public void Prepare(Span<float> head) => head.Fill(0.25f);
        public void Render(int start, Span<float> destination)
        {
            Entered.Set();
            Gate.Wait(TimeSpan.FromSeconds(10));
            destination.Fill(0.25f);
        }
    }

    [Fact]
    public async Task SoundThread_GoesOnWhileTheStreamingThreadIsHeldUpMakingABlock()
    {
        var source = new Held(30 * Rate);
        var clip = Streamed("held", source);
        clip.Fill();
        _source.Clip = clip;
        _world.Mixer.StartRenderingAhead();
        _source.Play();
        var step = new float[Rate / 10 * 2];
        _world.Mixer.RenderAhead(step); // the voice asks for the first block, so the pass below makes the ones after it
        var streaming = Task.Run(() => clip.Blocks!.Stream());
        Assert.True(source.Entered.Wait(TimeSpan.FromSeconds(10)), "the streaming pass never started making a block");

        // While the pass is inside the source, the card's thread plays the head on, and then past it in silence.
        var gapsBefore = AudioMixer.StreamGapFrames;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < 14; i++) _world.Mixer.RenderAhead(step); // to 1.5 s: the head
        var inHead = step[^2];
        for (var i = 0; i < 10; i++) _world.Mixer.RenderAhead(step); // to 2.5 s: past it
        watch.Stop();
        source.Gate.Set();

        Assert.Equal(0.25f, inHead, 3);
        Assert.All(step, s => Assert.Equal(0f, s));
        Assert.Equal(Rate / 2, AudioMixer.StreamGapFrames - gapsBefore);
        Assert.InRange(watch.ElapsedMilliseconds, 0, 2000); // the gate holds the pass for up to 10 s
        await streaming.WaitAsync(TimeSpan.FromSeconds(10));
    }

    [Fact]
    public void StreamedClip_WithoutLatePlaying_IsMadeWhereItIsPlayed()
    {
        _world.Mixer.PlayLateClipsWhenReady = false;
        _world.Mixer.CaptureOutput = true;
        _world.Mixer.SetBufferSeconds(4f);
        var clip = Streamed("tests", new Counting(10 * Rate));
        _source.Clip = clip;
        _source.Play();
        Assert.True(clip.IsReady);

        for (var i = 0; i < 30; i++) _world.Frame(0.1f, InputState.None); // 3 s, past the head, no streaming pass
        var output = new float[Rate / 10 * 2];
        while (_world.Mixer.BufferedFrames > Rate / 10) _world.Mixer.Read(output);
        _world.Mixer.Read(output);

        Assert.Equal(Heard(3 * Rate - 1), output[^2]);
    }
}
