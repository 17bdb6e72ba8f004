/*
 * Runs the one benchmark named by the first argument, or "frame" when there is none, and ends with
 * its result as the exit code; benchmarks that return nothing end in 0.
 */
using DinoPlay.Bench.Audio;
using DinoPlay.Bench.Frame;
using DinoPlay.Bench.Latency;
using DinoPlay.Bench.Rendering;
using DinoPlay.Bench.Sprites;
using DinoPlay.Bench.Start;
using DinoPlay.Bench.Storage;
using DinoPlay.Bench.Tour;
using DinoPlay.Bench.Window;

// Benchmarks, run by hand in Release: dotnet run -c Release --project bench -- <name>
var name = args.Length > 0 ? args[0] : "frame";
switch (name)
{
    case "frame":
        FrameBenchmark.Run();
        SceneFrameBench.Run();
        break;
    case "audio":
        SoundBankBench.Run();
        break;
    case "render":
        return RenderBench.Run(args.Skip(1).ToArray());
    case "start":
        return StartBench.Run(args.Skip(1).ToArray());
    case "tour":
        return SceneTour.Run(args.Skip(1).ToArray());
    case "save-stall":
        return SaveStallBench.Run(args.Skip(1).ToArray());
    case "kill":
        return KillBench.Run(args.Skip(1).ToArray());
    case "kill-player":
        // Needs a second argument, since args[1] is read without a length check.
        return KillBench.Player(args[1]);
    case "resize":
        return ResizeBench.Run(args.Skip(1).ToArray());
    case "latency":
        return TapToSoundBench.Run(args.Skip(1).ToArray());
    // TapToSoundBench starts this program again under this name, with its own ALSA configuration,
    // and searches the output for the period size; rename both together, or it prints "not
    // reported".
    case "latency-device":
        return TapToSoundBench.ReportDevice();
    case "damage-fuzz":
        return DamageFuzzBench.Run(args.Skip(1).ToArray());
    case "lines":
        return LineCostBench.Run(args.Skip(1).ToArray());
    case "draw-alloc":
        return DrawAllocationBench.Run(args.Skip(1).ToArray());
    case "pixels":
        return PixelPackBench.Run(args.Skip(1).ToArray());
    case "texture-make":
        return TextureMakeBench.Run(args.Skip(1).ToArray());
    default:
        Console.Error.WriteLine($"unknown benchmark '{name}'; known: frame, audio, render, lines, draw-alloc, pixels, texture-make, latency, tour, resize, start, save-stall, kill, damage-fuzz");
        return 2;
}
return 0;
