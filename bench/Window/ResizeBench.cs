using System.Diagnostics;
using System.Runtime.InteropServices;
using DinoPlay.Bench.Start;
using DinoPlay.Content;
using DinoPlay.Desktop.CommandLine;
using DinoPlay.Desktop.Services;
using DinoPlay.Desktop.Setup;
using DinoPlay.Desktop.Sound;
using DinoPlay.Desktop.Sprites;
using DinoPlay.Desktop.Window;
using DinoPlay.Platform;
using DinoPlay.Platform.Services;
using Raylib_cs;

namespace DinoPlay.Bench.Window;

/// <summary>Resize frames' main-thread work: the game in its window (in this process) is resized back and forth between
/// two sizes whose sprites are drawn at different scales, on a shown scene and, every other time, in the very frame a
/// scene load begins (a resize during a scene change); for each resize it keeps the longest main-thread frame over the
/// next <see cref="WatchSeconds"/> (whole, and without the present, where the software GL driver draws the frame on this
/// thread, and the main thread's own CPU time, which a loaded machine's waits for a core do not inflate) and prints
/// min/median/max of those over the resizes, and the frames over 16.7 ms.</summary>
/// <remarks>Run under Xvfb with a screen that holds the larger size:
/// <c>xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench -- resize [resizes]</c> (12 by default).</remarks>
internal static class ResizeBench
{
    /// <summary>How long after a resize its frames count: the settle time, the sprites made again and uploaded, with room.</summary>
    private const double WatchSeconds = 1.5;

    public static int Run(string[] args)
    {
        var resizes = args.FirstOrDefault(a => int.TryParse(a, out _)) is { } r ? Math.Max(2, int.Parse(r)) : 12;
        System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.SustainedLowLatency; // as the game's Program does
        NativeHeap.Configure();
        var data = Directory.CreateTempSubdirectory("dinoplay-resize-");
        try
        {
            var sprites = Task.Run(() => GameContent.Sprites);
            var setup = new GameSetup(GameContent.CanvasSize, s => new GameContent(s.Web).BuildList, sprites, GameContent.StartSounds,
                GameContent.CreateGate);
            var probe = new ResizeProbe(resizes);
            var options = new HostOptions { DataDir = data.FullName, Width = 1280, Height = 720, Seed = 1 };
            var code = new GameHost(options, setup, new ErrorsOnly(), SvgRasteriser.WarmUp(), probe).Run();
            probe.Report();
            return code;
        }
        finally { data.Delete(recursive: true); }
    }

    /// <summary>The calling thread's CPU time in seconds (Linux); 0 where it cannot be read.</summary>
    private static double ThreadCpuSeconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        return ClockGetTime(3 /* CLOCK_THREAD_CPUTIME_ID */, out var t) == 0 ? t.Seconds + t.Nanoseconds * 1e-9 : 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    private sealed class ErrorsOnly : ILog
    {
        private readonly ConsoleLog _inner = new();
        public void Info(string message) { }
        public void Error(string message) => _inner.Error(message);
    }

    /// <summary>Resizes the window once every <see cref="WatchSeconds"/>, alternating 1280 x 720 and 1600 x 900, every
    /// other resize together with a scene load; paces the frames at 60 a second.</summary>
    private sealed class ResizeProbe(int resizes) : IHostProbe
    {
        private const double FrameSeconds = 1.0 / 60;
        private readonly List<(bool DuringChange, double Longest, double Game, double Cpu)> _results = [];
        private readonly List<double> _steps = []; // the longest upload step of each resize, where the host reports it
        private long _since = Stopwatch.GetTimestamp();
        private int _done = -1; // -1: the first scene settling
        private double _longest, _game, _step, _cpu;
        private double _cpuAtFrame;
        private int _over, _gameOver;
        private bool _duringChange;

        public ISoundDevice? SoundDevice => null;

        public void BeforeFrame(World world)
        {
            _cpuAtFrame = ThreadCpuSeconds();
            if (Stopwatch.GetElapsedTime(_since).TotalSeconds < WatchSeconds) return;
            if (_done >= 0) { _results.Add((_duringChange, _longest, _game, _cpu)); _steps.Add(_step); }
            _done++;
            if (_done >= resizes) return;
            _longest = _game = _step = _cpu = 0;
            _since = Stopwatch.GetTimestamp();
            var (w, h) = _done % 2 == 0 ? (1600, 900) : (1280, 720);
            Raylib.SetWindowSize(w, h);
            _duringChange = _done % 4 >= 2;
            if (!_duringChange) return;
            var scenes = world.Scenes.BuildList;
            var next = (world.Scenes.ActiveIndex + 1) % scenes.Count;
            world.Scenes.Load(scenes[next] is not null ? next : 0);
        }

        public bool AfterFrame(World world, in HostFrame frame)
        {
            var entered = Stopwatch.GetTimestamp();
            if (_done >= 0 && _done < resizes)
            {
                var game = frame.WorkSeconds - frame.PresentSeconds;
                _longest = Math.Max(_longest, frame.WorkSeconds);
                _game = Math.Max(_game, game);
                _step = Math.Max(_step, frame.UploadSeconds);
                _cpu = Math.Max(_cpu, ThreadCpuSeconds() - _cpuAtFrame);
                if (frame.WorkSeconds > FrameSeconds) _over++;
                if (game > FrameSeconds) _gameOver++;
            }
            var left = FrameSeconds - frame.WorkSeconds - Stopwatch.GetElapsedTime(entered).TotalSeconds;
            if (left > 0.001) Thread.Sleep(TimeSpan.FromSeconds(left));
            return _done < resizes;
        }

        public void Report()
        {
            static string Spread(IEnumerable<double> s)
            {
                var ms = s.Select(x => x * 1000).ToList();
                return ms.Count == 0 ? "none" : $"{ms.Min(),5:0.0} / {StartBench.Median(ms),5:0.0} / {ms.Max(),5:0.0}";
            }
            Console.WriteLine($"resize frames, {_results.Count} resizes between 1280 x 720 and 1600 x 900, the longest main-thread frame of each (ms, min / median / max):");
            Console.WriteLine($"  on a shown scene, whole             {Spread(_results.Where(x => !x.DuringChange).Select(x => x.Longest))}");
            Console.WriteLine($"  on a shown scene, without present   {Spread(_results.Where(x => !x.DuringChange).Select(x => x.Game))}");
            Console.WriteLine($"  during a scene change, whole        {Spread(_results.Where(x => x.DuringChange).Select(x => x.Longest))}");
            Console.WriteLine($"  during a scene change, w/o present  {Spread(_results.Where(x => x.DuringChange).Select(x => x.Game))}");
            Console.WriteLine($"  on a shown scene, main thread's CPU   {Spread(_results.Where(x => !x.DuringChange).Select(x => x.Cpu))}");
            Console.WriteLine($"  during a change, main thread's CPU   {Spread(_results.Where(x => x.DuringChange).Select(x => x.Cpu))}");
            Console.WriteLine($"  the sprites' upload step              {Spread(_steps)}");
            Console.WriteLine($"frames over 16.7 ms in resize frames: {_over}, {_gameOver} without the present");
        }
    }
}
