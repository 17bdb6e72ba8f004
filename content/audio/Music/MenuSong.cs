/*
 * Describes a 16-bar loop as data: Build turns the chord chart and melody text into note lists and
 * pairs each with an instrument in a Song. Its 64 beats at 100 a minute last 38.4 s.
 */
namespace DinoPlay.Content.Audio;

/// <summary>The main-menu tune: an easy-going marimba melody in C major over a soft pad, bass and shaker.</summary>
public static class MenuSong
{
    private const int BeatsPerBar = 4;
    private const int Bars = 16;

    /// <summary>
    /// Bar seven is shared by Dm and G. The bass step at beat 2 falls at the end of a two-beat
    /// chord and is left out, so that bar hears just the two roots.
    /// </summary>
    private const string Chart =
        "C | Am | F | G | C | Am | Dm G | C | F | G | Em | Am | F | G | C | G";

    private const string Tune =
        "E5:1 G5:1 C6:1.5 B5:0.5 | A5:2 E5:1 C5:1 | F5:1 A5:1 C6:1 A5:1 | G5:3 r:1 | " +
        "E5:1 G5:1 C6:1.5 D6:0.5 | E6:2 C6:1 A5:1 | F5:1 A5:1 G5:1 B5:1 | C6:3 r:1 | " +
        "A5:1 C6:1 A5:1 F5:1 | G5:1 B5:1 D6:2 | E6:1 D6:1 B5:1 G5:1 | A5:2 C6:2 | " +
        "A5:1 G5:1 F5:1 A5:1 | G5:1 F5:1 E5:1 D5:1 | E5:1 G5:1 C6:2 | B5:2 G5:1 D5:1";

    public static Song Build()
    {
        var chart = Chord.ParseChart(Chart, BeatsPerBar);
        // The melody's echo repeats come every 0.45 s, the first at 0.22 of the track's gain and
        // each later one at 0.45 of the one before.
        return new Song(SoundBank.MenuMusic, 100, BeatsPerBar, Bars,
        [
            new Track("melody", new Marimba(1.0f), Melody.Parse(Tune, BeatsPerBar, 0.9f), 0.9f, 101) { Echo = 0.22f },
            new Track("pad", new Pad(attack: 0.5f, release: 0.9f, cutoffHz: 1100f), Patterns.Held(chart, 4, 0.8f), 0.5f, 102),
            new Track("bass", new Bass(), Patterns.OnChords(chart, 2,
                new Patterns.Step(0, 1.8, 0), new Patterns.Step(2, 1.8, 2, 0.8f)), 0.7f, 103),
            new Track("shaker", new Shaker(0.05f), Patterns.EveryBar(Bars, BeatsPerBar,
                (0.5, 0.5f), (1.5, 0.7f), (2.5, 0.5f), (3.5, 0.7f)), 0.35f, 104),
            new Track("kick", new Kick(), Patterns.EveryBar(Bars, BeatsPerBar, (0, 0.7f), (2, 0.5f)), 0.45f, 105),
        ]);
    }
}
