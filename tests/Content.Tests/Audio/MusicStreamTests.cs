using DinoPlay.Content.Audio;
using DinoPlay.Platform.Audio;

namespace DinoPlay.Content.Tests.Audio;

/// <summary>The music made a stretch at a time holds exactly the samples of the whole rendering, and the synthesiser's
/// scratch arrays are reused and let go.</summary>
public class MusicStreamTests
{
    private static readonly Dictionary<string, Song> Songs = new[] { MenuSong.Build(), CharactersSong.Build(), PlaySong.Build() }
        .ToDictionary(s => s.Name);

    public static TheoryData<string> Names => new(Songs.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void SongStretches_AreTheWholeRenderingsSamples(string name)
    {
        Song song = Songs[name];
        float[] whole = song.Render();
        var bars = new SongBars(song);
        int bar = bars.Origins[1];
        // The head (where the last bars ring on over the wrap), a stretch across a bar line, odd lengths and the end.
        (int Start, int Length)[] stretches =
        [
            (0, 24000), (bar - 777, 1555), (5 * bar + 3, 24000), (whole.Length - 24000, 24000), (whole.Length - 1, 1), (12345, 1),
        ];
        foreach (var (start, length) in stretches)
        {
            var stretch = new float[length];
            Song.RenderStretch(bars, start, stretch, new float[length]);
            for (int i = 0; i < length; i++)
                if (stretch[i] != whole[start + i])
                    Assert.Fail($"{name}: sample {start + i} is {stretch[i]} made in a stretch from {start}, {whole[start + i]} in the whole");
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => Song.RenderStretch(bars, whole.Length - 10, new float[20], new float[20]));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void StreamedMusic_SoundsAsTheWholeLevelledClip(string name)
    {
        float[] whole = MusicCatalogue.Recipe(name).Render().Samples;
        var streamed = AudioClip.Streamed(name, MusicCatalogue.Recipe(name).Stream!());

        Assert.True(streamed.IsStreamed);
        Assert.Equal(whole, streamed.Samples);
    }

    [Fact]
    public void StreamedMusic_OfASilentSong_FailsNamingTheRecipe()
    {
        var silent = new Song("music_hush", 100, 4, 2, []);
        var clip = AudioClip.Streamed("music_hush", new SongStream(silent, "music_hush", Loudness.Music));

        var error = Assert.Throws<InvalidOperationException>(clip.Fill);
        Assert.Contains("music_hush", error.Message);
    }
}
