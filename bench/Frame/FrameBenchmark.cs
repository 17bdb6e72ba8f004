/*
 * Prints one row for each of three synthetic scene sizes: median and 95th percentile frame time,
 * and mean bytes allocated. Each size gets its own World, DrawList and InputState, which the local
 * Frame reuses from call to call, so growth in the untimed warm-up stays out of the figures.
 */
using System.Diagnostics;
using System.Numerics;
using DinoPlay.Platform;
using DinoPlay.Platform.Drawing;
using DinoPlay.Platform.Input;

namespace DinoPlay.Bench.Frame;

/// <summary>Times one steady-state frame (input, physics, scripts, scheduler, tweens, animators, particles, draw list) and counts its allocations.</summary>
public static class FrameBenchmark
{
    public static void Run()
    {
        Console.WriteLine("nodes   median ms   p95 ms   bytes/frame");
        foreach (var n in new[] { 200, 1000, 5000 })
        {
            var world = new World(new[] { SyntheticScene.Create(n) });
            world.Start();
            var list = new DrawList();
            var input = new InputState();
            void Frame(int i)
            {
                input.Clear();
                // The pointer's x runs from 400 to 449 and starts again, so its position changes
                // from frame to frame.
                input.Add(0, new Vector2(400 + i % 50, 300), false);
                world.Frame(1f / 60f, input);
                world.Draw(list);
            }

            for (var i = 0; i < 600; i++) Frame(i); // warm up: first frames, buffers grown, JIT done

            const int frames = 2000;
            var times = new double[frames];
            // Read after the times array is made, so that array is not counted; allocations on
            // other threads are not seen.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                var t = Stopwatch.GetTimestamp();
                Frame(i);
                times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            }
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
            Array.Sort(times);
            Console.WriteLine($"{n,5}   {times[frames / 2],9:0.000}   {times[frames * 95 / 100],6:0.000}   {bytes,11:0.0}");
        }
    }
}
