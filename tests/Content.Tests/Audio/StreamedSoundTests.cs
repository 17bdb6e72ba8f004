using DinoPlay.Content.Audio;
using DinoPlay.Game.Audio;
using DinoPlay.Platform.Audio;

namespace DinoPlay.Content.Tests.Audio;

/// <summary>The long loops made a stretch at a time hold exactly the samples of their whole rendering.</summary>
public class StreamedSoundTests
{
    private static readonly Dictionary<string, SoundRecipe> Streamed = MusicCatalogue.All
        .Append(EffectCatalogue.Recipe(Channels.MenuLoop)!)
        .ToDictionary(r => r.Name);

    public static TheoryData<string> Names => new(Streamed.Keys);

    [Fact]
    public void TheSongsAndTheAmbience_AreStreamed()
    {
        Assert.Equal(4, Streamed.Values.Count(r => r.Stream is not null));
        Assert.All(SoundBank.All.Where(c => c.IsStreamed), c => Assert.Contains(c.Name, Streamed.Keys));
        Assert.Equal(4, SoundBank.All.Count(c => c.IsStreamed));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Stretches_InAnyOrder_AreTheWholeRenderingsSamples(string name)
    {
        SoundRecipe recipe = Streamed[name];
        float[] whole = recipe.RenderSamples();
        StretchSource source = recipe.Stream!(recipe);
        var head = new float[96_000];
        source.Prepare(head);
        Assert.Equal(whole.Length, source.FrameCount);
        Assert.Equal(whole.AsSpan(0, head.Length).ToArray(), head);
        // The head (where the end rings on over the wrap, or the seam fades in), across a bar line, odd lengths, the
        // end, and back to earlier places (which a stretch made from where the one before ended must handle).
        (int Start, int Length)[] stretches =
        [
            (0, 24000), (24000, 24000), (100_000 - 777, 1555), (5 * 96_000 + 3, 24000), (whole.Length - 24000, 24000),
            (whole.Length - 1, 1), (12345, 1), (23_999, 2), (300_000, 24000),
        ];
        foreach (var (start, length) in stretches)
        {
            var stretch = new float[length];
            source.Render(start, stretch);
            for (int i = 0; i < length; i++)
                if (stretch[i] != whole[start + i])
                    Assert.Fail($"{name}: sample {start + i} is {stretch[i]} made in a stretch from {start}, {whole[start + i]} in the whole");
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Render(whole.Length - 10, new float[20]));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void StreamedClip_SoundsAsTheWholeLevelledClip(string name)
    {
        SoundRecipe recipe = Streamed[name];
        float[] whole = recipe.Render().Samples;
        var streamed = recipe.Later();

        Assert.True(streamed.IsStreamed);
        Assert.Equal(whole, streamed.Samples);
    }

    [Fact]
    public void StreamedClip_OfASilentSong_FailsNamingTheRecipe()
    {
        var silent = new Song("music_hush", 100, 4, 2, []);
        var recipe = new SoundRecipe("music_hush", SoundUse.Loop, Loudness.Music, silent.Render)
        {
            Stream = r => new SongStream(silent, r),
        };

        var error = Assert.Throws<InvalidOperationException>(recipe.Later().Fill);
        Assert.Contains("music_hush", error.Message);
    }
}
