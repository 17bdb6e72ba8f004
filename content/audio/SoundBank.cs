using DinoPlay.Platform.Audio;

namespace DinoPlay.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised once on first use (all clips in parallel) and kept: the effect clip of
/// each channel and the music loops by name. Safe to call from any thread.
/// </summary>
public static class SoundBank
{
    /// <summary>Music of the main menu and the mode screen.</summary>
    public const string MenuMusic = "music_menu";

    /// <summary>Music of the three character screens.</summary>
    public const string CharactersMusic = "music_characters";

    /// <summary>Music of the play scenes.</summary>
    public const string PlayMusic = "music_play";

    private static readonly Lazy<SoundSet> Generated = new(Generate, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The clip of effect <paramref name="channel"/> (0 to 39), or null for the unused channel 9.</summary>
    public static AudioClip? Effect(int channel)
    {
        if ((uint)channel >= EffectCatalogue.Channels)
            throw new ArgumentOutOfRangeException(nameof(channel), channel, $"Effect channels are 0 to {EffectCatalogue.Channels - 1}.");
        return Generated.Value.Effects[channel];
    }

    /// <summary>The music loop called <paramref name="name"/> (one of the three names above).</summary>
    public static AudioClip Music(string name) =>
        Generated.Value.Music.TryGetValue(name, out AudioClip? clip)
            ? clip
            : throw new KeyNotFoundException($"There is no music called '{name}'; the pieces are '{MenuMusic}', '{CharactersMusic}' and '{PlayMusic}'.");

    /// <summary>Every clip, effects in channel order then music.</summary>
    public static IReadOnlyList<AudioClip> All => Generated.Value.All;

    /// <summary>Generates the bank now (for instance on a loading thread) rather than on first use.</summary>
    public static void Prepare() => _ = Generated.Value;

    /// <summary>
    /// Renders every clip afresh, uncached, spreading the work over the processor's cores: the long pieces
    /// start first so that the short effects fill in around them.
    /// </summary>
    public static SoundSet Generate()
    {
        var recipes = new List<(SoundRecipe Recipe, int Channel)>();
        foreach (SoundRecipe piece in MusicCatalogue.All)
            recipes.Add((piece, -1));
        for (int channel = 0; channel < EffectCatalogue.Channels; channel++)
            if (EffectCatalogue.Recipe(channel) is { } recipe)
                recipes.Add((recipe, channel));
        var clips = new AudioClip[recipes.Count];
        Parallel.For(0, recipes.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            i => clips[i] = recipes[i].Recipe.Render());
        var effects = new AudioClip?[EffectCatalogue.Channels];
        var music = new Dictionary<string, AudioClip>();
        for (int i = 0; i < recipes.Count; i++)
        {
            if (recipes[i].Channel >= 0)
                effects[recipes[i].Channel] = clips[i];
            else
                music.Add(clips[i].Name, clips[i]);
        }
        return new SoundSet(effects, music);
    }
}
