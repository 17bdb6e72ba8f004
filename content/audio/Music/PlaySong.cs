/*
 * Describes a 16-bar loop as data: Build parses the chart and tune, then sets plucks and bass on
 * the chords and the drums on fixed beats of every bar. At 120 beats a minute a beat is half a
 * second and the loop lasts 32 s.
 */
namespace DinoPlay.Content.Audio;

/// <summary>The play-scene tune: a bouncy toy-flute melody in G major with off-beat plucks, bass and a light beat.</summary>
public static class PlaySong
{
    private const int BeatsPerBar = 4;
    private const int Bars = 16;

    /// <summary>
    /// Bar seven is split between Am and D. Each plays only the steps that start within its two
    /// beats: the plucks at 0.5 and 1.5, and the bass at 0, 1 and 1.5.
    /// </summary>
    private const string Chart =
        "G | Em | C | D | G | Em | Am D | G | C | D | Bm | Em | C | D | G | D";

    /// <summary>
    /// Each bar's lengths must keep adding up to four beats, or the melody drifts against the
    /// chart.
    /// </summary>
    private const string Tune =
        "G5:0.5 r:0.5 D5:0.5 G5:0.5 B5:1 A5:1 | G5:0.5 F#5:0.5 E5:1 B4:1 E5:1 | E5:0.5 G5:0.5 C6:1 B5:0.5 A5:0.5 G5:1 | F#5:1 A5:1 D5:2 | " +
        "G5:0.5 r:0.5 D5:0.5 G5:0.5 B5:1 D6:1 | B5:1 G5:0.5 E5:0.5 G5:2 | A5:1 C6:1 F#5:1 A5:1 | G5:3 r:1 | " +
        "E5:0.5 E5:0.5 G5:1 C6:1 G5:1 | F#5:0.5 F#5:0.5 A5:1 D6:1 A5:1 | B5:1 F#5:1 D5:1 F#5:1 | E5:0.5 G5:0.5 B5:1 G5:2 | " +
        "C6:1 B5:0.5 A5:0.5 G5:1 E5:1 | D5:1 F#5:1 A5:1 C6:1 | B5:1 A5:0.5 G5:0.5 D5:1 G5:1 | F#5:1 A5:1 D6:1 r:1";

    public static Song Build()
    {
        var chart = Chord.ParseChart(Chart, BeatsPerBar);
        // A step sounds one chord tone, so each off-beat pluck chord takes three steps with the
        // same beat and tones 0, 1 and 2. Bass tone 3 is the root an octave up, since 3 % 3 is 0
        // and 3 / 3 adds 12 semitones. Shaker hits need not be in time order, but their order sets
        // the note index and so each hit's noise seed.
        return new Song(SoundBank.PlayMusic, 120, BeatsPerBar, Bars,
        [
            new Track("melody", new SoftLead(0.1f), Melody.Parse(Tune, BeatsPerBar, 0.85f), 0.75f, 301) { Echo = 0.2f },
            new Track("plucks", new Pluck(0.35f, 0.6f), Patterns.OnChords(chart, 4,
                new Patterns.Step(0.5, 0.25, 0, 0.7f), new Patterns.Step(0.5, 0.25, 1, 0.7f), new Patterns.Step(0.5, 0.25, 2, 0.7f),
                new Patterns.Step(1.5, 0.25, 0, 0.6f), new Patterns.Step(1.5, 0.25, 1, 0.6f), new Patterns.Step(1.5, 0.25, 2, 0.6f),
                new Patterns.Step(2.5, 0.25, 0, 0.7f), new Patterns.Step(2.5, 0.25, 1, 0.7f), new Patterns.Step(2.5, 0.25, 2, 0.7f),
                new Patterns.Step(3.5, 0.25, 0, 0.6f), new Patterns.Step(3.5, 0.25, 1, 0.6f), new Patterns.Step(3.5, 0.25, 2, 0.6f)), 0.35f, 302),
            new Track("bass", new Bass(0.08f), Patterns.OnChords(chart, 2,
                new Patterns.Step(0, 0.9, 0), new Patterns.Step(1, 0.4, 0, 0.7f), new Patterns.Step(1.5, 0.4, 2, 0.8f),
                new Patterns.Step(2, 0.9, 3, 0.8f), new Patterns.Step(3, 0.9, 2, 0.7f)), 0.6f, 303),
            new Track("kick", new Kick(), Patterns.EveryBar(Bars, BeatsPerBar, (0, 0.75f), (1, 0.5f), (2, 0.7f), (3, 0.5f)), 0.4f, 304),
            new Track("snap", new Snap(), Patterns.EveryBar(Bars, BeatsPerBar, (1, 0.7f), (3, 0.7f)), 0.3f, 305),
            new Track("shaker", new Shaker(0.035f, 7500f), Patterns.EveryBar(Bars, BeatsPerBar,
                (0.5, 0.6f), (1.5, 0.6f), (2.5, 0.6f), (3.5, 0.6f), (0.75, 0.3f), (1.75, 0.3f), (2.75, 0.3f), (3.75, 0.3f)), 0.25f, 306),
        ]);
    }
}
