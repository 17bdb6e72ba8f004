namespace DinoPlay.Content.Audio;

/// <summary>The recipes of the three music loops, by clip name; each plays streamed, made a stretch at a time.</summary>
public static class MusicCatalogue
{
    private static readonly SoundRecipe[] Recipes =
    [
        Loop(MenuSong.Build),
        Loop(CharactersSong.Build),
        Loop(PlaySong.Build),
    ];

    public static IReadOnlyList<SoundRecipe> All => Recipes;

    /// <summary>The recipe of the music called <paramref name="name"/>; throws naming the known pieces when there is none.</summary>
    public static SoundRecipe Recipe(string name) =>
        Recipes.FirstOrDefault(r => r.Name == name)
        ?? throw new KeyNotFoundException(
            $"There is no music called '{name}'; the pieces are {string.Join(", ", Recipes.Select(r => $"'{r.Name}'"))}.");

    private static SoundRecipe Loop(Func<Song> build)
    {
        Song song = build();
        return new SoundRecipe(song.Name, SoundUse.Loop, Loudness.Music, song.Render)
        {
            Stream = recipe => new SongStream(song, recipe),
        };
    }
}
