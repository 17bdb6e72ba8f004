/*
 * Starts an Xvfb process, reads from its standard output the display number it chose, and offers
 * that as a DISPLAY value until dispose kills the process.
 */
using System.Diagnostics;

namespace DinoPlay.Desktop.Tests.Window;

/// <summary>An Xvfb of a test's own, on a display number it picks itself (-displayfd), stopped on dispose.</summary>
internal sealed class XServer : IDisposable
{
    private readonly Process _process;

    public XServer(params string[] arguments)
    {
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Descriptor 1 is standard output, so the number arrives there as a line; the caller's
        // arguments follow the fixed ones.
        foreach (var a in (string[])["-displayfd", "1", "-nolisten", "tcp", .. arguments]) start.ArgumentList.Add(a);
        _process = Process.Start(start) ?? throw new InvalidOperationException("could not start Xvfb");
        // The empty handler drops the error text but keeps the pipe drained, so the server cannot
        // block on it.
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        // The line is null if the server exits before reporting, which the next check turns into
        // an exception.
        var number = _process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
        if (string.IsNullOrWhiteSpace(number)) throw new InvalidOperationException("Xvfb did not report its display");
        Display = ":" + number.Trim();
    }

    /// <summary>The DISPLAY value of this server.</summary>
    public string Display { get; }

    public void Dispose()
    {
        try { _process.Kill(); _process.WaitForExit(5000); }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}
