using DinoPlay.Bench.Tour;
using DinoPlay.Content;
using DinoPlay.Desktop.CommandLine;
using DinoPlay.Desktop.Setup;
using DinoPlay.Desktop.Sprites;

// The published tour: SECONDS[,PASSES] then the game's own options (--width, --height, --seed, --data-dir ...).
if (args.Length == 0 || !TourPlan.TryParse(args[0], out var plan))
{
    Console.Error.WriteLine("tour host: give SECONDS[,PASSES] first, then the game's options");
    return 2;
}
var options = OptionParser.Parse(args[1..], out var error);
if (options is null)
{
    Console.Error.WriteLine($"tour host: {error}");
    return 2;
}
System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.SustainedLowLatency; // as the game's Program does
NativeHeap.Configure(); // as the game's Program does
var warmUp = SvgRasteriser.WarmUp();
var sprites = Task.Run(() => GameContent.Sprites);
var setup = new GameSetup(GameContent.CanvasSize, s => new GameContent(s.Web).BuildList, sprites, GameContent.StartSounds,
    GameContent.CreateGate);
return ScriptedTour.Run(options, setup, warmUp, plan);
