using System.Runtime.InteropServices;

namespace DinoPlay.Desktop.Window;

/// <summary>Turns SIGTERM, SIGINT and SIGHUP (a logout, Ctrl+C in a terminal) into a request to close the window, so
/// the game saves, closes the window and the sound device, and exits 0 as when the player closes it.</summary>
/// <remarks>A second signal, while the first is being handled, ends the process the system's way, so a game that is
/// stuck on its way out can still be stopped.</remarks>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;

    private QuitSignals(Action quit)
    {
        _registrations = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }
            .Select(signal => PosixSignalRegistration.Create(signal, context =>
            {
                if (Interlocked.Increment(ref _received) > 1) return; // not cancelled: the default action ends the process
                context.Cancel = true;
                quit();
            }))];
    }

    /// <summary>Calls <paramref name="quit"/> (on a signal thread) at the first of the three signals, until disposed.</summary>
    public static QuitSignals Register(Action quit) => new(quit);

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
