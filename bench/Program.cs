using DinoPlay.Bench.Audio;
using DinoPlay.Bench.Frame;

// Benchmarks, run by hand in Release: dotnet run -c Release --project bench -- <name>
var name = args.Length > 0 ? args[0] : "frame";
switch (name)
{
    case "frame":
        FrameBenchmark.Run();
        break;
    case "audio":
        SoundBankBench.Run();
        break;
    default:
        Console.Error.WriteLine($"unknown benchmark '{name}'; known: frame, audio");
        return 2;
}
return 0;
