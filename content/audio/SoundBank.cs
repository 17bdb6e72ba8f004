using DinoPlay.Platform.Audio;

namespace DinoPlay.Content.Audio;

/// <summary>
/// Every sound of the game: the effect clip of each channel and the music loops by name. The clips exist at once and
/// are filled in later (<see cref="AudioClip.Later"/>): by <see cref="StartFilling"/> on workers, by <see cref="Prepare"/>,
/// or each on its own first use. The long loops (the music and the menu's ambience) are streamed
/// (<see cref="AudioClip.Streamed"/>): filling one finds its level and its first seconds, and the rest is made while it
/// plays. Safe to call from any thread.
/// </summary>
public static class SoundBank
{
    /// <summary>Music of the main menu and the mode screen.</summary>
    public const string MenuMusic = "music_menu";

    /// <summary>Music of the three character screens.</summary>
    public const string CharactersMusic = "music_characters";

    /// <summary>Music of the play scenes.</summary>
    public const string PlayMusic = "music_play";

    private static readonly Lazy<SoundSet> Generated = new(Make, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Task> Filling = new(() => Task.Run(() => FillInOrder(Generated.Value)), LazyThreadSafetyMode.ExecutionAndPublication);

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

    /// <summary>Fills every clip now, waiting for all of them (workers share the work).</summary>
    public static void Prepare() => StartFilling().Wait();

    /// <summary>Starts filling every clip on workers (once; later calls return the same task), leaving one core to the
    /// caller: the main menu's music first, then the effects, then the other screens' music.</summary>
    public static Task StartFilling() => Filling.Value;

    /// <summary>Makes every clip afresh, uncached, as the game's bank is made (the music streamed: levelled and its first
    /// seconds made), spreading the work over the processor's cores.</summary>
    public static SoundSet Generate()
    {
        SoundSet set = Make();
        FillInOrder(set);
        return set;
    }

    private static SoundSet Make()
    {
        var recipes = new List<(SoundRecipe Recipe, int Channel)>();
        foreach (SoundRecipe piece in MusicCatalogue.All)
            recipes.Add((piece, -1));
        for (int channel = 0; channel < EffectCatalogue.Channels; channel++)
            if (EffectCatalogue.Recipe(channel) is { } recipe)
                recipes.Add((recipe, channel));
        var effects = new AudioClip?[EffectCatalogue.Channels];
        var music = new Dictionary<string, AudioClip>();
        foreach (var (recipe, channel) in recipes)
        {
            AudioClip clip = recipe.Later();
            if (channel >= 0)
                effects[channel] = clip;
            else
                music.Add(clip.Name, clip);
        }
        return new SoundSet(effects, music);
    }

    /// <summary>Fills the clips on workers, each taking the next clip in order, so the first in the list are ready first.</summary>
    private static void FillInOrder(SoundSet set)
    {
        var music = set.Music;
        AudioClip[] order =
        [
            music[MenuMusic],
            .. set.Effects.OfType<AudioClip>(),
            .. music.Values.Where(clip => clip.Name != MenuMusic),
        ];
        int next = -1;
        var faults = new System.Collections.Concurrent.ConcurrentQueue<Exception>();
        var workers = Math.Max(1, Math.Min(order.Length, Environment.ProcessorCount - 1));
        Task.WaitAll(Enumerable.Range(0, workers).Select(_ => Task.Run(() =>
        {
            for (int i = Interlocked.Increment(ref next); i < order.Length; i = Interlocked.Increment(ref next))
            {
                try { order[i].Fill(); }
                catch (Exception e) { faults.Enqueue(e); }
            }
        })).ToArray());
        // The synthesiser's scratch arrays go with the making; the music streamed from now on keeps only the few it uses.
        Scratch.Drop();
        if (!faults.IsEmpty) throw new AggregateException("some sounds could not be made", faults);
    }
}
