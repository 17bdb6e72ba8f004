namespace DinoPlay.Content.Audio;

/// <summary>The scene-completed fanfare: a brass call with bells and a bass note, eight beats long so that it repeats on the beat.</summary>
public static class Fanfare
{
    private const double SecondsPerBeat = 0.4;

    /// <summary>Eight beats (3.2 s): the call, a held chord, then a beat and a half of quiet before any repeat.</summary>
    public static LentSamples Render()
    {
        const string call = "G4:0.5 C5:0.5 E5:0.5 G5:1 E5:0.5 G5:2.5 r:2.5";
        const string harmony = "r:3 C5+E5:2.5 r:2.5";
        const string bells = "G5:0.5 C6:0.5 E6:0.5 G6:1 E6:0.5 G6:2.5 r:2.5";
        const string bass = "C3:1.5 G2:1.5 C3:2.5 r:2.5";
        return Tune.Render(
        [
            new Track("call", new Brass(), Melody.Parse(call, velocity: 1f), 1f, 0x1001),
            new Track("harmony", new Brass(), Melody.Parse(harmony, velocity: 0.55f), 1f, 0x1002),
            new Track("bells", new Bell(0.8f), Melody.Parse(bells, velocity: 0.35f), 1f, 0x1003),
            new Track("bass", new Bass(0.3f), Melody.Parse(bass, velocity: 0.8f), 1f, 0x1004),
            new Track("drum", new Kick(), Melody.Parse("C4:1.5 C4:1.5 C4:2.5 r:2.5", velocity: 0.6f), 1f, 0x1005),
        ], SecondsPerBeat, seconds: 8 * SecondsPerBeat);
    }
}
