using DinoPlay.Content.Sprites;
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

var warmUp = SvgRasteriser.WarmUp();
var sprites = SpriteCatalog.Default;
// The game to run. The content's scenes replace the demo here, in this one line.
GameSetup setup = DemoScene.Setup(sprites);
if (options.Stress is { } count)
    setup = setup with { CreateBuildList = _ => [StressScene.Definition(count, sprites)] };

return new GameHost(options, setup, new ConsoleLog(), warmUp).Run();
