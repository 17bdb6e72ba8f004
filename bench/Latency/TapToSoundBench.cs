using System.Diagnostics;
using DinoPlay.Content.Audio;
using DinoPlay.Game.Audio;

namespace DinoPlay.Bench.Latency;

/// <summary>Measures tap-to-sound in the real window: from an X press on the main menu's dinosaur to the moment its
/// giggle (or chirp) is played by a device that plays in real time.</summary>
/// <remarks>
/// The game's sound goes through ALSA's file plugin (over the null device) into a FIFO that <c>pacer.py</c> reads at
/// exactly 48 kHz by the monotonic clock, as a sound card would play it; the pacer says when each sound crosses a level
/// well over the menu's ambience. The press is <c>xdotool mousedown</c>, timed from just before it is started (so the
/// figure includes xdotool's own start, which is reported too); the dinosaur answers the press itself. The crossing is
/// moved back by the time the clip itself takes to reach that level, so the figure is to the clip's first sample. The
/// FIFO's own fill at each crossing is reported beside it, since a card has no such queue. Run under an X server
/// (xvfb-run); the music is off (saved volume 0) so only the taps and the ambience sound.
/// </remarks>
public static class TapToSoundBench
{
    private const float Threshold = 0.25f;
    private static readonly (int X, int Y) Dinosaur = (640, 193); // the logo's centre in a 1280 x 720 window

    public static int Run(string[] args)
    {
        var taps = Option(args, "--taps", 20);
        var gapMs = Option(args, "--gap-ms", 1200);
        var pipeBytes = Option(args, "--pipe-bytes", 16384);
        var nice = Option(args, "--nice", 0);
        var settle = Option(args, "--settle-s", 20);
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            Console.Error.WriteLine("latency: needs an X server (run it under xvfb-run)");
            return 2;
        }

        var folder = Directory.CreateTempSubdirectory("dinoplay-latency-");
        try
        {
            return Measure(folder.FullName, taps, gapMs, pipeBytes, nice, settle);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static int Measure(string folder, int taps, int gapMs, int pipeBytes, int nice, int settle)
    {
        var fifo = Path.Combine(folder, "device.fifo");
        Exec("mkfifo", fifo);
        var config = Path.Combine(folder, "asound.conf");
        File.WriteAllText(config, $"pcm.!default {{ type file slave {{ pcm {{ type null }} }} file \"{fifo}\" format \"wav\" }}\n");
        var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "preferences.json"),
            """{"int":{"start":1},"float":{"MusicSlider":0,"SoundSlider":1},"string":{}}""");

        var attack = new[] { Attack(Channels.Giggle), Attack(Channels.Chirp) };
        // The pacer stands in for a card's own clock, which no load on the machine holds up: it runs at a raised
        // priority where the bench may give one (nice ignores what it cannot do).
        var pacer = Start("nice", ["-n", "-10", "python3", Path.Combine(AppContext.BaseDirectory, "pacer.py"), fifo, "--threshold", $"{Threshold}", "--pipe-bytes", $"{pipeBytes}"]);
        var onsets = new List<(long At, double FillMs)>();
        var format = "";
        var pacerDone = Task.Run(() =>
        {
            while (pacer.StandardOutput.ReadLine() is { } line)
            {
                var words = line.Split(' ');
                lock (onsets)
                {
                    if (words[0] == "onset") onsets.Add((long.Parse(words[1]), double.Parse(words[3], System.Globalization.CultureInfo.InvariantCulture)));
                    else if (words[0] == "format") format = line;
                    else if (words[0] == "end") format += $"; played {long.Parse(words[1]) / 48000.0:0.0} s, of it short of samples {long.Parse(words[2]) / 48000.0:0.00} s";
                }
            }
        });

        var game = new ProcessStartInfo("nice") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-n", $"{nice}", "dotnet", Path.Combine(AppContext.BaseDirectory, "DinoPlay.Desktop.dll"), "--data-dir", data, "--width", "1280", "--height", "720" })
            game.ArgumentList.Add(a);
        game.Environment["ALSA_CONFIG_PATH"] = config;
        using var player = Process.Start(game)!;
        var errors = player.StandardError.ReadToEndAsync();
        var output = player.StandardOutput.ReadToEndAsync();
        var log = Task.WhenAll(errors, output).ContinueWith(_ => output.Result + errors.Result);
        var window = Exec("xdotool", "search", "--sync", "--name", "DinoPlay").Split('\n')[0].Trim();
        // Start-up (the sounds made on every core, then one full collection) may starve the device and grow its buffers;
        // the taps wait until they have had the time to shrink back, as they do in a child's first minute.
        Thread.Sleep(TimeSpan.FromSeconds(settle));
        Exec("xdotool", "mousemove", "--window", window, $"{Dinosaur.X}", $"{Dinosaur.Y}");
        Thread.Sleep(300);

        var presses = new List<(long At, double XdotoolMs)>();
        for (var i = 0; i < taps; i++)
        {
            var at = Stopwatch.GetTimestamp();
            Exec("xdotool", "mousedown", "1");
            presses.Add((at, Stopwatch.GetElapsedTime(at).TotalMilliseconds));
            Thread.Sleep(60);
            Exec("xdotool", "mouseup", "1");
            Thread.Sleep(gapMs);
        }
        Thread.Sleep(500);
        Exec("kill", "-TERM", $"{player.Id}"); // nice runs the game in its own process; it quits as from the window's close, and logs its sound
        if (!player.WaitForExit(10_000)) player.Kill();
        if (!pacerDone.Wait(10_000)) pacer.Kill();
        var periods = DevicePeriods(config.Replace("asound.conf", "probe.conf"), Path.Combine(folder, "probe.wav"));

        var latencies = new List<double>();
        var fills = new List<double>();
        var afterXdotool = new List<double>();
        var missed = 0;
        for (var i = 0; i < presses.Count; i++)
        {
            var (at, _) = presses[i];
            var until = i + 1 < presses.Count ? presses[i + 1].At : long.MaxValue;
            (long At, double FillMs)? heard;
            lock (onsets) heard = onsets.Where(o => o.At > at && o.At < until).Select(o => ((long, double)?)o).FirstOrDefault();
            if (heard is not { } o) { missed++; continue; }
            latencies.Add((o.At - at) / 1e6 - attack[i % 2]);
            afterXdotool.Add(latencies[^1] - presses[i].XdotoolMs);
            fills.Add(o.FillMs);
        }

        Console.WriteLine($"tap-to-sound, {presses.Count} presses {gapMs} ms apart on the main menu's dinosaur; device: {format}");
        Console.WriteLine($"  the device's own buffer (miniaudio's periods, from the window library's log): {periods}");
        Console.WriteLine($"  clip attack to {Threshold}: giggle {attack[0]:0.0} ms, chirp {attack[1]:0.0} ms (taken off each figure)");
        if (latencies.Count == 0)
        {
            Console.WriteLine($"  no press was heard; the game's log:\n{log.Result}");
            return 1;
        }
        Console.WriteLine($"  press to first sample played: {Stats(latencies)} ms ({missed} presses not heard)");
        Console.WriteLine($"  the FIFO's own fill at those moments: {Stats(fills)} ms; less it: {Stats(latencies.Zip(fills, (l, f) => l - f).ToList())} ms");
        Console.WriteLine($"  xdotool's own start and press: {Stats(presses.Select(p => p.XdotoolMs).ToList())} ms (inside the figures); " +
                          $"from xdotool's exit instead: {Stats(afterXdotool)} ms");
        Console.WriteLine($"  the game ran at nice {nice}; the pacer at nice -10");
        foreach (var line in log.Result.Split('\n').Where(l => l.Contains("sound")))
            Console.WriteLine($"  game: {line.Trim()}");
        return missed == 0 ? 0 : 1;
    }

    /// <summary>Milliseconds from a clip's first sample to its first sample over the threshold.</summary>
    private static double Attack(int channel)
    {
        var samples = SoundBank.Effect(channel)!.Samples;
        var first = Array.FindIndex(samples, s => MathF.Abs(s) > Threshold);
        return first < 0 ? 0 : first * 1000.0 / 48000;
    }

    /// <summary>The device's buffer as the window library reports it, opened through the same plugins into a file.</summary>
    private static string DevicePeriods(string config, string file)
    {
        File.WriteAllText(config, $"pcm.!default {{ type file slave {{ pcm {{ type null }} }} file \"{file}\" format \"wav\" }}\n");
        var probe = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        probe.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "DinoPlay.Bench.dll"));
        probe.ArgumentList.Add("latency-device");
        probe.Environment["ALSA_CONFIG_PATH"] = config;
        using var p = Process.Start(probe)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.Contains("Periods size"));
        return line is null ? "not reported" : $"{line.Split(':').Last().Trim()} frames ({int.Parse(line.Split(':').Last()) / 48.0:0.0} ms)";
    }

    /// <summary>Opens the sound device with the window library's full log (the child process of <see cref="DevicePeriods"/>).</summary>
    public static int ReportDevice()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Info);
        Raylib_cs.Raylib.InitAudioDevice();
        Raylib_cs.Raylib.CloseAudioDevice();
        return 0;
    }

    private static string Stats(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return $"{sorted[0]:0.0} / {sorted[sorted.Length / 2]:0.0} / {sorted[^1]:0.0} (min / median / max)";
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1]) : fallback;
    }

    private static Process Start(string file, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }

    private static string Exec(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file} {string.Join(' ', args)} failed ({p.ExitCode})");
        return output;
    }
}
