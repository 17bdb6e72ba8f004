using System.Diagnostics;
using DinoPlay.Desktop.Sound;
using DinoPlay.Desktop.Window;
using DinoPlay.Platform;

namespace DinoPlay.Bench.Tour;

/// <summary>The scripted tour's probe: loads every scene of the build list (twice, unless told) one after another, as
/// the player's presses would, and keeps for each visit how long the scene took to show with all its sprites, the
/// longest main-thread frame (whole, and without the present, where the software GL driver draws the frame on this
/// thread), resident memory and where it is (the managed heap, the GC's committed memory, the C heap in use, and the
/// resident pages of anonymous mappings, the C heap's main arena and mapped files); <see cref="Report"/> prints the
/// table and the end lines (frames over 16.7 ms, the sound device's underruns, collections, peaks).</summary>
/// <remarks>The sound goes to <see cref="ClockedSoundDevice"/>, which pulls and plays in real time as a sound card would
/// (ALSA's null device, the only one under Xvfb, could never run dry). Frames are paced at 60 a second by the probe.</remarks>
internal sealed class TourProbe(double dwellSeconds, int passes) : IHostProbe
{
    private const double FrameSeconds = 1.0 / 60;
    private readonly ClockedSoundDevice _device = new();
    private readonly List<string> _rows = [];
    private int[] _order = [];
    private int _step = -1;
    private long _loadedAt;
    private long _readyAt;
    private double _readyMs;
    private double _longestInVisit;
    private double _longest;
    private double _gameLongestInVisit; // the same without the present
    private double _gameLongest;
    private int _over; // frames over 16.7 ms, whole and without the present
    private int _gameOver;
    private bool _due; // the dwell is over: the next frame loads the next scene
    private (int Count, long Frames) _startUpUnderruns; // before the first scene change, in no visit's row
    private long _peakRss;
    private long _underrunsAtVisit;
    private TimeSpan _pauseAtVisit;
    private long _textureBytes;
    private readonly List<int> _queued = [];
    private readonly LargeAllocations _large = new();
    private readonly CollectorPauses _pauses = new();
    private long _fullBlockingIndex; // the last full blocking collection seen
    private readonly List<double> _fullBlockingPauses = []; // those during the tour, in ms
    private long _largeAtVisit;
    private long _largeAtStart; // allocated on the large-object heap before the first scene change
    private string _generationsAtStart = "";
    private MemorySplit.Split _lastSplit;
    private long _peakAtStart; // the process's high-water mark at the first scene change
    private bool _changesPeakKnown; // the high-water mark was reset there, so it now tells the tour's own peak

    public ISoundDevice? SoundDevice => _device;

    public void BeforeFrame(World world)
    {
        if (_order.Length == 0)
        {
            var built = Enumerable.Range(0, world.Scenes.BuildList.Count).Where(i => world.Scenes.BuildList[i] is not null).ToArray();
            _order = Enumerable.Repeat(built, passes).SelectMany(b => b).ToArray();
            _readyAt = Stopwatch.GetTimestamp(); // the first scene is up: the first frame has been presented
            return;
        }
        if (!_due) return;
        _due = false;
        _step++;
        if (_step >= _order.Length) return;
        if (_step == 0)
        {
            _startUpUnderruns = (_device.Underruns, _device.UnderrunFrames);
            _largeAtStart = _large.Bytes;
            _large.ForgetTypes();
            _generationsAtStart = Generations();
            _fullBlockingIndex = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;
            _peakAtStart = PeakResident();
            _changesPeakKnown = ResetPeakResident();
        }
        world.Scenes.Load(_order[_step]);
        _loadedAt = Stopwatch.GetTimestamp();
        _readyAt = 0;
        _longestInVisit = 0;
        _gameLongestInVisit = 0;
        _underrunsAtVisit = _device.UnderrunFrames;
        _pauseAtVisit = GC.GetTotalPauseDuration();
        _largeAtVisit = _large.Bytes;
    }

    public bool AfterFrame(World world, in HostFrame frame)
    {
        var entered = Stopwatch.GetTimestamp();
        var (workSeconds, spritesReady, textureBytes, presentSeconds, _, _) = frame;
        var gameSeconds = workSeconds - presentSeconds;
        _textureBytes = textureBytes;
        _queued.Add(_device.QueuedFrames);
        if (_step >= 0) // start-up is the start measure's
        {
            _longest = Math.Max(_longest, workSeconds);
            _gameLongest = Math.Max(_gameLongest, gameSeconds);
            if (workSeconds > FrameSeconds) _over++;
            if (gameSeconds > FrameSeconds) _gameOver++;
        }
        _longestInVisit = Math.Max(_longestInVisit, workSeconds);
        _gameLongestInVisit = Math.Max(_gameLongestInVisit, gameSeconds);
        if (_step >= 0 && _readyAt == 0 && spritesReady && world.Scenes.ActiveIndex == _order[_step])
        {
            _readyAt = Stopwatch.GetTimestamp();
            _readyMs = Stopwatch.GetElapsedTime(_loadedAt, _readyAt).TotalMilliseconds;
        }
        // The visit's row is taken here, after the frame's time was measured, so reading the process's memory is
        // no part of any frame's time.
        if (_readyAt != 0 && !_due && _step < _order.Length && Stopwatch.GetElapsedTime(_readyAt).TotalSeconds >= dwellSeconds)
        {
            if (_step >= 0) Finish(world);
            _due = true;
        }
        var left = FrameSeconds - workSeconds - Stopwatch.GetElapsedTime(entered).TotalSeconds;
        if (left > 0.001) Thread.Sleep(TimeSpan.FromSeconds(left));
        return _step < _order.Length;
    }

    private void Finish(World world)
    {
        using var self = Process.GetCurrentProcess();
        var rss = self.WorkingSet64;
        _peakRss = Math.Max(_peakRss, rss);
        var visit = _step < _order.Length / passes ? "first" : $"pass {_step * passes / _order.Length + 1}";
        var split = _lastSplit = MemorySplit.Now();
        var committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
        var fullBlocking = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        if (fullBlocking.Index != _fullBlockingIndex) _fullBlockingPauses.Add(fullBlocking.PauseDurations[0].TotalMilliseconds);
        _fullBlockingIndex = fullBlocking.Index;
        _rows.Add($"{world.Scenes.ActiveName,-22} {visit,-6} {_readyMs,9:0} {_longestInVisit * 1000,12:0.0} {_gameLongestInVisit * 1000,8:0.0} {(_device.UnderrunFrames - _underrunsAtVisit),10} {(GC.GetTotalPauseDuration() - _pauseAtVisit).TotalMilliseconds,8:0.0} " +
                  $"{rss / 1048576.0,8:0} {GC.GetTotalMemory(false) / 1048576.0,8:0} {committed / 1048576.0,8:0} {_textureBytes / 1048576.0,11:0} " +
                  $"{split.MallocInUse / 1048576.0,9:0} {split.Anonymous / 1048576.0,7:0} {split.MainArena / 1048576.0,7:0} {split.Files / 1048576.0,7:0} {Large(_large.Bytes - _largeAtVisit),6}");
    }

    public void Report()
    {
        Console.WriteLine("scene                  visit  ready ms  longest ms  game ms  underrun  GC ms   RSS MB  heap MB  GC comm  texture MB  malloc MB  anon MB  [heap]  files MB  LOH MB");
        foreach (var row in _rows) Console.WriteLine(row);
        Console.WriteLine($"longest main-thread frame {_longest * 1000:0.0} ms, {_gameLongest * 1000:0.0} ms without the present; " +
                          $"frames over 16.7 ms: {_over}, {_gameOver} without the present");
        Console.WriteLine($"sound underruns {_device.Underruns} ({_device.UnderrunFrames} frames), of which at start-up " +
                          $"{_startUpUnderruns.Count} ({_startUpUnderruns.Frames} frames); the feed counted {_device.Feed?.LateCalls} late calls " +
                          $"({_device.Feed?.BusyLateCalls} at start-up or a scene change), its longest call {_device.Feed?.LongestRenderMs:0.00} ms; peak RSS at a scene {_peakRss / 1048576.0:0} MB, " +
                          $"the process's peak from its start {Math.Max(_peakAtStart, PeakResident()) / 1048576.0:0} MB ({_peakAtStart / 1048576.0:0} MB by the first scene change)" +
                          (_changesPeakKnown ? $"; {PeakResident() / 1048576.0:0} MB from the first scene change on, every change included" : ""));
        Console.WriteLine($"music streamed: {Platform.Audio.AudioMixer.StreamGapFrames} frames played silent for a block not made in time");
        Console.WriteLine($"mapped files at the last scene {_lastSplit.Files / 1048576.0:0} MB, of which the runtime's own code (double-mapped) " +
                          $"{_lastSplit.RuntimeCode / 1048576.0:0.0} MB and the managed assemblies {_lastSplit.Assemblies / 1048576.0:0.0} MB");
        Console.WriteLine($"collections: {GC.CollectionCount(0)} gen0, {GC.CollectionCount(1)} gen1, {GC.CollectionCount(2)} gen2; " +
                          $"paused {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms in all; full blocking ones over the scene changes: " +
                          $"{_fullBlockingPauses.Count}{(_fullBlockingPauses.Count > 0 ? $", the last of a visit paused up to {_fullBlockingPauses.Max():0.0} ms" : "")}");
        var settings = GC.GetConfigurationVariables();
        Console.WriteLine($"collector settings: young generation's budget at most {Convert.ToInt64(settings.GetValueOrDefault("GCGen0MaxBudget", 0L)) / 1048576.0:0.#} MB, " +
                          $"background collections {settings.GetValueOrDefault("ConcurrentGC", "?")}, latency mode {System.Runtime.GCSettings.LatencyMode}");
        var pauses = _pauses.Milliseconds.Order().ToArray();
        Console.WriteLine(pauses.Length > 0
            ? $"collector pauses: {pauses.Length}, median {pauses[pauses.Length / 2]:0.0} ms, longest {pauses[^1]:0.0} ms, " +
              $"{pauses.Count(p => p > 16.7)} over 16.7 ms, {pauses.Count(p => p > 32)} over 32 ms"
            : "collector pauses: not measured (this build has no runtime events)");
        Console.WriteLine(_large.Counting
            ? $"large-object heap: {_largeAtStart / 1048576.0:0.0} MB allocated at start-up, " +
              $"{(_large.Bytes - _largeAtStart) / 1048576.0:0.0} MB over the scene changes, by type: " +
              string.Join(", ", _large.ByType.Take(8).Select(t => $"{t.Type} {t.Bytes / 1048576.0:0.0} MB"))
            : "large-object heap: allocations not counted (this build has no runtime events)");
        // Where the GC's committed memory is after the last collection: each generation's objects and the free
        // space it keeps between them (the large-object heap is the fourth, the pinned-object heap the fifth).
        Console.WriteLine($"after the last collection before the first scene change, size / free space kept MB: {_generationsAtStart}");
        Console.WriteLine($"after the last collection, size / free space kept MB: {Generations()}");
        // An ephemeral collection does not measure the older generations' free space; the last full ones do.
        Console.WriteLine($"after the last full blocking collection (#{GC.GetGCMemoryInfo(GCKind.FullBlocking).Index}), size / free space kept MB: {Generations(GCKind.FullBlocking)}");
        Console.WriteLine($"after the last background collection (#{GC.GetGCMemoryInfo(GCKind.Background).Index}), size / free space kept MB: {Generations(GCKind.Background)}");
        // What a play waits for before the speaker: the sound the device has queued when it starts.
        var queued = _queued.Order().ToArray();
        if (queued.Length > 0)
            Console.WriteLine($"sound latency (queued in the device, sampled every frame): median {Ms(queued[queued.Length / 2]):0.0} ms, " +
                              $"max {Ms(queued[^1]):0.0} ms");
    }

    private static string Generations(GCKind kind = GCKind.Any)
    {
        var gc = GC.GetGCMemoryInfo(kind);
        return string.Join(", ", new[] { "gen0", "gen1", "gen2", "LOH", "POH" }.Select((name, g) =>
            $"{name} {gc.GenerationInfo[g].SizeAfterBytes / 1048576.0:0.0} / {gc.GenerationInfo[g].FragmentationAfterBytes / 1048576.0:0.0}")) +
            $"; committed {gc.TotalCommittedBytes / 1048576.0:0.0} MB";
    }

    // "-" where the build cannot count them (see LargeAllocations).
    private string Large(long bytes) => _large.Counting ? $"{bytes / 1048576.0:0.0}" : "-";

    // The most resident memory the process has had at any moment, start-up included (the kernel's high-water mark).
    private static long PeakResident()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }

    // Sets the kernel's high-water mark back to the resident size now (Linux: "5" to /proc/self/clear_refs), so that
    // from here on it tells the scene changes' own peak apart from start-up's; false where it cannot.
    private static bool ResetPeakResident()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            File.WriteAllText("/proc/self/clear_refs", "5");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static double Ms(int frames) => frames * 1000.0 / Platform.Audio.AudioClip.SampleRate;
}
