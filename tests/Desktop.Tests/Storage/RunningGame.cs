using System.Diagnostics;
using System.Text;
using DinoPlay.Desktop.Tests.Smoke;

namespace DinoPlay.Desktop.Tests.Storage;

/// <summary>The real game running as a child process on a display, started with every signal at its default
/// disposition (a test run from a background job would otherwise hand it SIGINT ignored), its output collected.</summary>
internal sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();
    private readonly TaskCompletionSource _firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public RunningGame(string display, TempFolder folder, params string[] arguments)
    {
        // env resets what the test process inherited as ignored; the game's own handlers are then set as on any desktop.
        var start = new ProcessStartInfo("env") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])["--default-signal", DesktopProcess.Dotnet, DesktopProcess.Assembly, .. arguments]) start.ArgumentList.Add(a);
        foreach (var (name, value) in WindowEnvironment.For(folder)) start.Environment[name] = value;
        start.Environment["DISPLAY"] = display;
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_output) _output.AppendLine(e.Data);
            if (e.Data.Contains("first frame of", StringComparison.Ordinal)) _firstFrame.TrySetResult();
        };
        _process.ErrorDataReceived += (_, e) => { lock (_error) _error.AppendLine(e.Data); };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public int ExitCode => _process.ExitCode;

    /// <summary>Waits for the first presented frame; fails the test, saying what the game printed, when it ends first.</summary>
    public async Task FirstFrame(string what)
    {
        await Task.WhenAny(_firstFrame.Task, _process.WaitForExitAsync()).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.True(_firstFrame.Task.IsCompleted, $"{what}: the game ended before its first frame\n{this}");
    }

    /// <summary>Sends a signal by name ("TERM", "KILL") with kill(1).</summary>
    public async Task Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, _process.Id.ToString()]);
        await kill.WaitForExitAsync();
    }

    /// <summary>Waits for the game to end; fails the test, naming <paramref name="what"/>, when it does not in time.</summary>
    public async Task Exit(string what, int seconds = 30)
    {
        try { await _process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(seconds)); }
        catch (TimeoutException) { Assert.Fail($"{what}: the game did not end within {seconds} s\n{this}"); }
    }

    public override string ToString()
    {
        lock (_output) lock (_error) return $"--- stdout\n{_output}\n--- stderr\n{_error}";
    }

    public void Dispose()
    {
        try { if (!_process.HasExited) _process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}
