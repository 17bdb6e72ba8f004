using System.Diagnostics;
using DinoPlay.Content.Audio;

namespace DinoPlay.Bench.Audio;

/// <summary>Times the synthesis of the whole sound bank: the first, cold generation (JIT included) and warm repeats.</summary>
public static class SoundBankBench
{
    public static void Run()
    {
        var watch = Stopwatch.StartNew();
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
        Array.Sort(warm);

        double seconds = first.All.Sum(c => c.Length);
        Console.WriteLine($"Sound bank: {first.All.Count} clips, {seconds:0.0} s of audio, {Environment.ProcessorCount} cores");
        Console.WriteLine($"  first generation (cold): {cold,7:0.0} ms");
        Console.WriteLine($"  warm, median of {repeats}:    {warm[repeats / 2],7:0.0} ms (fastest {warm[0]:0.0}, slowest {warm[^1]:0.0})");
    }
}
