/*
 * Describes a 16-bar loop as data: Build parses the chord chart and the melody, lays accompaniment
 * patterns over the chords, and returns a Song that does the rendering. At 108 beats a minute the
 * 64 beats last about 35.6 s. Notes ringing past the end are heard at the start, so the closing C
 * leads back into the opening F.
 */
namespace DinoPlay.Content.Audio;

/// <summary>The character-screen tune: a bell melody in F major over harp arpeggios, bass and light snaps.</summary>
public static class CharactersSong
{
    private const int BeatsPerBar = 4;
    private const int Bars = 16;

    private const string Chart =
        "F | Dm | Bb | C | F | Dm | Gm | C | Bb | C | Am | Dm | Bb | C | F | C";

    /// <summary>
    /// The lengths in each bar add up to four beats, rests included.
    /// </summary>
    private const string Tune =
        "A5:1.5 G5:0.5 F5:1 C5:1 | D5:1 F5:1 A5:2 | Bb5:1.5 A5:0.5 G5:1 F5:1 | G5:3 r:1 | " +
        "A5:1.5 G5:0.5 F5:1 A5:1 | C6:2 A5:1 F5:1 | G5:1 Bb5:1 D6:1 Bb5:1 | C6:3 r:1 | " +
        "D6:1 C6:1 Bb5:1 F5:1 | E5:1 G5:1 C6:2 | C6:1 A5:1 E5:1 A5:1 | F5:1 A5:1 D6:2 | " +
        "D6:1 C6:1 Bb5:1 G5:1 | E5:1 G5:1 Bb5:1 G5:1 | F5:2 A5:1 C6:1 | G5:2 E5:1 C5:1";

    public static Song Build()
    {
        var chart = Chord.ParseChart(Chart, BeatsPerBar);
        var arpeggio = new List<Patterns.Step>();
        // Chord tones, one per half beat: up from the root to the root an octave higher (3), then
        // back down. Even steps fall on the beat and are louder.
        int[] tones = [0, 1, 2, 3, 2, 1, 2, 1];
        for (int i = 0; i < tones.Length; i++)
            arpeggio.Add(new Patterns.Step(i * 0.5, 0.5, tones[i], i % 2 == 0 ? 0.9f : 0.6f));
        // The last number of each track seeds its noise, together with each note's index.
        return new Song(SoundBank.CharactersMusic, 108, BeatsPerBar, Bars,
        [
            new Track("melody", new Bell(0.9f), Melody.Parse(Tune, BeatsPerBar, 0.9f), 0.8f, 201) { Echo = 0.25f },
            new Track("harp", new Pluck(0.7f, 0.4f), Patterns.OnChords(chart, 4, [.. arpeggio]), 0.45f, 202),
            new Track("bass", new Bass(), Patterns.OnChords(chart, 2,
                new Patterns.Step(0, 1.4, 0), new Patterns.Step(1.5, 0.5, 2, 0.7f),
                new Patterns.Step(2, 1.4, 3, 0.8f), new Patterns.Step(3.5, 0.5, 2, 0.7f)), 0.65f, 203),
            new Track("snap", new Snap(), Patterns.EveryBar(Bars, BeatsPerBar, (1, 0.6f), (3, 0.6f)), 0.3f, 204),
            new Track("shaker", new Shaker(0.04f, 7000f), Patterns.EveryBar(Bars, BeatsPerBar,
                (0, 0.4f), (0.5, 0.6f), (1, 0.4f), (1.5, 0.6f), (2, 0.4f), (2.5, 0.6f), (3, 0.4f), (3.5, 0.6f)), 0.25f, 205),
            new Track("kick", new Kick(), Patterns.EveryBar(Bars, BeatsPerBar, (0, 0.7f), (2.5, 0.45f)), 0.4f, 206),
        ]);
    }
}
