/*
 * Checks the clips that SoundBank hands out against the channel catalogue, and the recipes they
 * are rendered from. The theory data is read from the catalogue and the music names, so a newly
 * catalogued channel is tested without an edit here. Sound checks (peak, level, seam, length) read
 * the samples of the bank's clips, while the repeatability checks render a recipe afresh and
 * compare it with the bank's clip. Music is reached by name and effects by channel number, and
 * Clip finds either by name.
 */
using DinoPlay.Content.Audio;
using DinoPlay.Game.Audio;
using DinoPlay.Platform.Audio;

namespace DinoPlay.Content.Tests.Audio;

public class SoundBankTests
{
    public static TheoryData<int> UsedChannels()
    {
        var data = new TheoryData<int>();
        foreach (ChannelUse use in Channels.Catalogue)
            data.Add(use.Channel);
        return data;
    }

    /// <summary>
    /// Yields clip names instead of channel numbers because the three songs have no channel. The
    /// names of the looping effects come from their recipes, and Clip later finds both kinds in the
    /// bank.
    /// </summary>
    public static TheoryData<string> LoopClips()
    {
        var data = new TheoryData<string>(SoundBank.MenuMusic, SoundBank.CharactersMusic, SoundBank.PlayMusic);
        foreach (int channel in Channels.LoopChannels)
            data.Add(EffectCatalogue.Recipe(channel)!.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(UsedChannels))]
    public void Effect_EveryUsedChannelHasAnAudibleCleanClip(int channel)
    {
        AudioClip? clip = SoundBank.Effect(channel);

        Assert.NotNull(clip);
        // The channel is padded to two digits, so the clip of channel 1 must start with "sfx_01_".
        Assert.StartsWith($"sfx_{channel:00}_", clip.Name);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s), $"{clip.Name} holds a sample that is not a number"));
        Assert.InRange(Level.Peak(clip.Samples), 0.05f, Level.Ceiling);
        Assert.True(Level.Decibels(Level.GatedRms(clip.Samples)) > -40f, $"{clip.Name} is nearly silent");
    }

    [Fact]
    public void Effect_UnusedChannelIsEmptyAndOutOfRangeChannelsThrow()
    {
        // Channel 9 is a valid number with nothing in the catalogue, which gives null. Numbers
        // outside 0 to SourceCount - 1 throw instead, so a caller can tell an empty channel from a
        // wrong one.
        Assert.Null(SoundBank.Effect(9));
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.Effect(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.Effect(Channels.SourceCount));
    }

    [Fact]
    public void EffectRecipe_IsLevelledAndJoinedAsItsChannelIsPlayed()
    {
        foreach (ChannelUse use in Channels.Catalogue)
        {
            SoundRecipe recipe = EffectCatalogue.Recipe(use.Channel)!;
            Assert.Equal(use.Loops, recipe.Loops);
            // Compares two booleans, so it fails both ways: when a channel played as one-shot and
            // loop has another use, and when a recipe has that use but its channel is not played
            // so.
            Assert.Equal(use.Play == ChannelPlay.OneShotAndLoop, recipe.Use == SoundUse.OneShotOrLoop);
        }
        Assert.Equal(Loudness.Ambience, EffectCatalogue.Recipe(Channels.MenuLoop)!.RmsDb);
        Assert.Equal(Loudness.WorkingLoop, EffectCatalogue.Recipe(Channels.Drill)!.RmsDb);
        Assert.Equal(Loudness.OneShot, EffectCatalogue.Recipe(Channels.SceneCompleted)!.RmsDb);
    }

    [Theory]
    [MemberData(nameof(LoopClips))]
    public void LoopClip_JoinsEndToStartWithoutAClick(string name)
    {
        float[] samples = Clip(name).Samples;

        // Compared with the liveliest step within 20 ms of the seam: a click stands out from its surroundings.
        float nearby = ClipChecks.LargestJumpNearSeam(samples, SampleTime.Samples(0.02));
        // The 5 % leaves room for a seam slightly livelier than its surroundings, and the 1e-6
        // keeps a flat passage, where nearby is 0, from failing on rounding. With nearby at 0.0100
        // the seam may jump by up to 0.010501.
        Assert.True(ClipChecks.SeamJump(samples) <= nearby * 1.05f + 1e-6f,
            $"{name} jumps {ClipChecks.SeamJump(samples):0.0000} at its seam; the largest step near it is {nearby:0.0000}");
    }

    [Theory]
    [InlineData(SoundBank.MenuMusic)]
    [InlineData(SoundBank.CharactersMusic)]
    [InlineData(SoundBank.PlayMusic)]
    public void Music_IsANamedLoopOfAtLeastThirtySeconds(string name)
    {
        AudioClip clip = SoundBank.Music(name);

        Assert.Equal(name, clip.Name);
        Assert.True(clip.Length >= 30f, $"{name} lasts {clip.Length:0.0} s");
        Assert.InRange(Level.Peak(clip.Samples), 0.05f, Level.Ceiling);
    }

    [Fact]
    public void Music_UnknownNameThrowsNamingIt()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => SoundBank.Music("music_moon"));
        Assert.Contains("music_moon", error.Message);
    }

    [Fact]
    public void SoundBank_EveryClipHasItsOwnName()
    {
        var names = SoundBank.All.Select(c => c.Name).ToList();

        // One clip for each catalogued channel, plus the three songs. Names must differ because
        // Clip takes the first match and would hide a second clip of the same name.
        Assert.Equal(Channels.Catalogue.Count + 3, names.Count);
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void WorkingLoopsAndAmbience_SitWellUnderTheMusic()
    {
        // The lowest level among the three songs is the yardstick, so a loop has to sit under all
        // of them, not just under their average.
        float quietestMusic = new[] { SoundBank.MenuMusic, SoundBank.CharactersMusic, SoundBank.PlayMusic }
            .Min(name => Level.Decibels(Level.Rms(SoundBank.Music(name).Samples)));

        // Takes only channels whose play is exactly Loop; those played as both one-shot and loop
        // are left out. The 6 dB margin is about half the amplitude: with the quietest song at -20
        // dB, a loop may reach -26 dB.
        foreach (int channel in Channels.Catalogue.Where(c => c.Play == ChannelPlay.Loop).Select(c => c.Channel))
        {
            AudioClip clip = SoundBank.Effect(channel)!;
            float loop = Level.Decibels(Level.Rms(clip.Samples));
            Assert.True(loop <= quietestMusic - 6f, $"{clip.Name} at {loop:0.0} dB is not well under the music at {quietestMusic:0.0} dB");
        }
    }

    [Fact]
    public void PraiseJingles_AreShortAndAllDifferent()
    {
        // PraiseEnd is exclusive, so the count is the plain difference of the two bounds.
        var jingles = Enumerable.Range(Channels.PraiseFirst, Channels.PraiseEnd - Channels.PraiseFirst).Select(c => SoundBank.Effect(c)!).ToList();

        Assert.All(jingles, j => Assert.InRange(j.Length, 0.6f, 1.2f));
        // Starting b at a + 1 compares each pair once and no jingle with itself.
        for (int a = 0; a < jingles.Count; a++)
            for (int b = a + 1; b < jingles.Count; b++)
                Assert.False(jingles[a].Samples.AsSpan().SequenceEqual(jingles[b].Samples),
                    $"{jingles[a].Name} and {jingles[b].Name} are the same sound");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(17)]
    [InlineData(20)]
    [InlineData(29)]
    [InlineData(39)]
    public void EffectRecipe_GivesIdenticalSamplesEveryTime(int channel)
    {
        SoundRecipe recipe = EffectCatalogue.Recipe(channel)!;

        float[] first = recipe.Render().Samples;
        // Rendered from the same recipe object, so anything the first rendering left changed in it
        // would show as a difference here.
        float[] second = recipe.Render().Samples;

        Assert.Equal(first, second);
        // The bank renders in parallel with everything else; that must not change a sample either.
        Assert.Equal(first, SoundBank.Effect(channel)!.Samples);
    }

    [Fact]
    public void MusicRecipe_GivesIdenticalSamplesEveryTime()
    {
        float[] again = MusicCatalogue.Recipe(SoundBank.PlayMusic).Render().Samples;

        Assert.Equal(SoundBank.Music(SoundBank.PlayMusic).Samples, again);
    }

    /// <summary>
    /// Throws with the name when the bank lacks the clip, so a wrong entry in LoopClips fails
    /// clearly and not as a null reference.
    /// </summary>
    private static AudioClip Clip(string name) =>
        SoundBank.All.FirstOrDefault(c => c.Name == name) ?? throw new InvalidOperationException($"No clip called {name}");

    [Theory]
    [InlineData(40, 0.7f)]
    [InlineData(41, 0.7f)]
    [InlineData(42, 1.5f)]
    [InlineData(43, 1.5f)]
    public void VoiceClip_SoundsAtOnceAndStaysShort(int channel, float longest)
    {
        AudioClip clip = SoundBank.Effect(channel)!;

        Assert.InRange(clip.Length, 0.2f, longest);
        // A tap is answered at once: the clip is already well audible within its first 30 ms.
        float peak = Level.Peak(clip.Samples);
        // The threshold follows the clip's own peak: with a peak of 0.8, the first sample beyond
        // 0.08 counts. A silent clip has none, so FindIndex gives -1 and the lower bound of 0
        // below rejects it.
        int firstLoud = Array.FindIndex(clip.Samples, s => MathF.Abs(s) > peak * 0.1f);
        Assert.InRange(firstLoud, 0, SampleTime.Samples(0.03));
    }
}
