using DinoPlay.Content;
using DinoPlay.Desktop.CommandLine;
using DinoPlay.Desktop.Demo;
using DinoPlay.Desktop.Services;
using DinoPlay.Desktop.Setup;
using DinoPlay.Desktop.Sprites;
using DinoPlay.Desktop.Window;

// The executable: reads the command line, picks the game to run and hands both to the window host.
var options = OptionParser.Parse(args, out var error);
if (options is null)
{
    CommandLineOutput.Error($"dinoplay: {error}");
    return 2;
}
if (options.Help || options.Version)
{
    CommandLineOutput.Show(options.Help ? OptionParser.Usage : AppVersion.Text);
    return 0;
}

// Full blocking collections would pause the sound card's thread with every other; the background collector does
// that work.
System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.SustainedLowLatency;
NativeHeap.Configure();
using var log = new ConsoleLog();
log.Info(AppVersion.LogLine); // the first line of every log
var warmUp = SvgRasteriser.WarmUp();
// The sprite manifests load on a worker while the main thread goes on to open the window.
var sprites = Task.Run(() =>
{
    var catalog = GameContent.Sprites;
    foreach (var problem in catalog.Problems) log.Error(problem);
    return catalog;
});

GameSetup setup = options.Demo
    ? DemoScene.Setup(sprites.Result)
    : new GameSetup(GameContent.CanvasSize, settings => new GameContent(settings.Web).BuildList, sprites, GameContent.StartSounds,
        GameContent.CreateGate);
if (options.Stress is { } count)
    setup = setup with { CreateBuildList = _ => [StressScene.Definition(count, sprites.Result)] };

return new GameHost(options, setup, log, warmUp).Run();
