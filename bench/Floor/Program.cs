using System.Diagnostics;
using Raylib_cs;

// The floor: opens a 1280 x 720 window as the game does (resizable, vsync), presents one cleared frame and says when,
// in the game's own words, measured the same way (from the process's start), then runs on for a few frames and closes.
var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 1;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "floor");
Raylib.SetTargetFPS(60);
for (var frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.DarkGreen);
    Raylib.EndDrawing();
    if (frame == 1)
    {
        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"floor: first frame presented {(DateTime.Now - self.StartTime).TotalMilliseconds:0} ms after the process started");
    }
}
using (var self = Process.GetCurrentProcess())
    Console.WriteLine($"floor: peak resident memory {self.PeakWorkingSet64 / 1048576.0:0} MB");
Raylib.CloseWindow();
