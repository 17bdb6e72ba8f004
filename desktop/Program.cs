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
    Console.Error.WriteLine($"dinoplay: {error}");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(OptionParser.Usage);
    return 0;
}

var log = new ConsoleLog();
var warmUp = SvgRasteriser.WarmUp();
var sprites = GameContent.Sprites;
foreach (var problem in sprites.Problems) log.Error(problem);

GameSetup setup = options.Demo
    ? DemoScene.Setup(sprites)
    : new GameSetup(GameContent.CanvasSize, settings => new GameContent(settings.Web).BuildList, sprites, GameContent.PrepareSounds,
        GameContent.CreateGate);
if (options.Stress is { } count)
    setup = setup with { CreateBuildList = _ => [StressScene.Definition(count, sprites)] };

return new GameHost(options, setup, log, warmUp).Run();
