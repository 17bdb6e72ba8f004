using System.Diagnostics;
using System.Numerics;
using DinoPlay.Content;
using DinoPlay.Platform;
using DinoPlay.Platform.Drawing;
using DinoPlay.Platform.Input;
using DinoPlay.Platform.Preferences;
using DinoPlay.Platform.Services;

namespace DinoPlay.Bench.Frame;

/// <summary>Times the runtime frame (input, physics, scripts, scheduler, tweens, animators, particles, draw list) of every
/// real scene of the game, idle animations running, with its allocations: min, median and max over alternating rounds.</summary>
/// <remarks>Each scene is reached as a player reaches it, through the main menu (which carries the sound manager); the
/// play scenes show the first character of their mode. The pointer rests on an empty spot, so nothing is pressed.</remarks>
public static class SceneFrameBench
{
    private const int Rounds = 5, WarmUp = 300, FramesPerRound = 1000;

    public static void Run()
    {
        var buildList = new GameContent().BuildList;
        GameContent.PrepareSounds();
        var store = new MemoryPreferenceStore();
        var world = new World(buildList, new WorldServices { Preferences = store });
        world.Start();
        var list = new DrawList();
        var input = new InputState();
        var scenes = Enumerable.Range(0, buildList.Count).Where(i => buildList[i] is not null).ToArray();
        var medians = scenes.ToDictionary(i => i, _ => new List<double>());
        var bytes = scenes.ToDictionary(i => i, _ => 0.0);

        // Each round visits every scene in turn, so a busy moment of the machine spreads over all of them.
        var times = new double[FramesPerRound];
        for (var round = 0; round < Rounds; round++)
            foreach (var index in scenes)
            {
                store.SetString("SelectedDino", FirstCharacter(buildList[index]!.Name));
                world.Scenes.Load(index);
                for (var i = 0; i < WarmUp; i++) Frame(world, list, input);
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < FramesPerRound; i++)
                {
                    var t = Stopwatch.GetTimestamp();
                    Frame(world, list, input);
                    times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                }
                bytes[index] += (GC.GetAllocatedBytesForCurrentThread() - before) / (double)FramesPerRound / Rounds;
                Array.Sort(times);
                medians[index].Add(times[FramesPerRound / 2]);
            }

        Console.WriteLine($"scene                 draw items   frame ms, median of each of {Rounds} rounds: min / median / max   bytes/frame");
        foreach (var index in scenes)
        {
            store.SetString("SelectedDino", FirstCharacter(buildList[index]!.Name));
            world.Scenes.Load(index);
            Frame(world, list, input);
            Frame(world, list, input);
            var m = medians[index].Order().ToArray();
            Console.WriteLine($"{buildList[index]!.Name,-20}  {list.Count,10}   {m[0],8:0.000} / {m[m.Length / 2],6:0.000} / {m[^1],6:0.000}   {bytes[index],19:0.0}");
        }
    }

    private static void Frame(World world, DrawList list, InputState input)
    {
        input.Clear();
        input.Add(0, new Vector2(5f, 5f), false);
        world.Frame(1f / 60f, input);
        world.Draw(list);
    }

    /// <summary>The first character of the mode a play scene belongs to ("" for the menus, which need none).</summary>
    private static string FirstCharacter(string scene) => scene switch
    {
        "DiggingMode" or "SkeletonPuzzleMode" => "Lucky",
        "DoctorMode" => "Arlo",
        "PuzzleMode" => "Emma",
        _ => "",
    };
}
