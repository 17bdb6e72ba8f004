using DinoPlay.Content.Audio;
using DinoPlay.Platform.Audio;

namespace DinoPlay.Content.Scenes.Parents;

/// <summary>The resting screen's music: a slow, soft bell tune that loops, well under the game's other music.</summary>
public static class Lullaby
{
    public const string ClipName = "music_rest";
    private const double SecondsPerBeat = 0.75;
    private const int Beats = 16;

    private static readonly Lazy<AudioClip> Made = new(() => new AudioClip(ClipName, Render()));

    /// <summary>The clip, made the first time it is asked for.</summary>
    public static AudioClip Clip => Made.Value;

    private static float[] Render()
    {
        // A rocking tune on a held chord, C major then F and G, ending where it began so the loop is seamless.
        string[] tune = ["E5", "G5", "E5", "D5", "C5", "D5", "E5", "C5", "F5", "A5", "G5", "F5", "E5", "D5", "C5", "G4"];
        var notes = new List<NoteEvent>();
        for (var i = 0; i < tune.Length; i++) notes.Add(new NoteEvent(i, 1.6, Note.Parse(tune[i]), 0.5f));
        string[] roots = ["C3", "C3", "F3", "G3"];
        for (var bar = 0; bar < roots.Length; bar++) notes.Add(new NoteEvent(bar * 4, 4, Note.Parse(roots[bar]), 0.35f));
        var samples = Tune.Render(new Track("lullaby", new Bell(1.8f), notes, 1f, 0x2801), SecondsPerBeat, Beats * SecondsPerBeat).Span.ToArray();
        Level.Normalise(samples, Loudness.WorkingLoop, gated: true);
        return samples;
    }
}
