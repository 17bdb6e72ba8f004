/*
 * Prints how long the game's audio takes to synthesise. Run makes the whole bank once cold and
 * seven times warm, then hands over to StreamedMusic, which renders the looped recipes that carry
 * a stream, block by block on the calling thread. The cold figure holds only if nothing earlier in
 * the process has already made sounds, since the first call bears the JIT cost.
 */
using System.Diagnostics;
using DinoPlay.Content.Audio;

namespace DinoPlay.Bench.Audio;

/// <summary>Times the synthesis of the whole sound bank: the first, cold generation (JIT included) and warm repeats.</summary>
public static class SoundBankBench
{
    public static void Run()
    {
        var watch = Stopwatch.StartNew();
        // Kept for the clip count and lengths printed below; the warm repeats drop their results.
        SoundSet first = SoundBank.Generate();
        double cold = watch.Elapsed.TotalMilliseconds;

        const int repeats = 7;
        var warm = new double[repeats];
        for (int i = 0; i < repeats; i++)
        {
            watch.Restart();
            SoundBank.Generate();
            warm[i] = watch.Elapsed.TotalMilliseconds;
        }
        // Ascending order puts the fastest run at 0, the median of seven at index 3 and the
        // slowest at the end.
        Array.Sort(warm);

        double seconds = first.All.Sum(c => c.Length);
        Console.WriteLine($"Sound bank: {first.All.Count} clips, {seconds:0.0} s of audio, {Environment.ProcessorCount} cores");
        Console.WriteLine($"  first generation (cold): {cold,7:0.0} ms");
        Console.WriteLine($"  warm, median of {repeats}:    {warm[repeats / 2],7:0.0} ms (fastest {warm[0]:0.0}, slowest {warm[^1]:0.0})");
        foreach (var clip in first.All.OrderByDescending(c => c.Length).Take(6))
            Console.WriteLine($"  longest clips: {clip.Name} {clip.Length:0.0} s");
        StreamedMusic();
    }

    /// <summary>Times what the streaming thread does: every stretch of each streamed loop made once, in order, as one
    /// turn of the loop makes them, on one thread.</summary>
    private static void StreamedMusic()
    {
        // OfType skips a null from Recipe, so the filter can read Stream without a check.
        var streamed = MusicCatalogue.All.Concat(Enumerable.Range(0, EffectCatalogue.Channels).Select(EffectCatalogue.Recipe).OfType<SoundRecipe>())
            .Where(r => r.Stream is not null);
        foreach (var recipe in streamed)
        {
            var stream = recipe.Stream!(recipe);
            var watch = Stopwatch.StartNew();
            stream.Prepare(new float[Platform.Audio.AudioClip.SampleRate * 2]);
            double prepare = watch.Elapsed.TotalMilliseconds;
            var block = new float[Platform.Audio.AudioClip.SampleRate / 2];
            var turns = new double[3];
            for (int turn = 0; turn < turns.Length; turn++)
            {
                watch.Restart();
                // The last stretch is cut to what is left: with a block of 1000 and 2500 frames,
                // the starts are 0, 1000 and 2000, and the last span holds 500.
                for (int start = 0; start < stream.FrameCount; start += block.Length)
                    stream.Render(start, block.AsSpan(0, Math.Min(block.Length, stream.FrameCount - start)));
                turns[turn] = watch.Elapsed.TotalMilliseconds;
            }
            Array.Sort(turns);
            double seconds = stream.FrameCount / (double)Platform.Audio.AudioClip.SampleRate;
            // Milliseconds over seconds, divided by 10, is a percentage: a median turn of 50 ms
            // for a 10 s loop gives 0.50 %.
            Console.WriteLine($"  {recipe.Name} streamed: prepared (levelled over one turn, made in order) in {prepare:0.0} ms; " +
                              $"one turn of {seconds:0.0} s made in half-second stretches on one thread: {turns[0]:0.0} / {turns[1]:0.0} / {turns[2]:0.0} ms " +
                              $"({turns[1] / seconds / 10:0.00} % of a core while it plays)");
        }
    }
}
