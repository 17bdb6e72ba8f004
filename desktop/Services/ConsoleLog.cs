using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Services;

/// <summary>The window's log: information to standard output, errors to standard error, each line marked "dinoplay:";
/// once the game's state folder is known, also a copy of every line in its log file (see <see cref="LogFile"/>).</summary>
/// <remarks>Lines logged before the file is opened (the home folder's note, a damaged settings file) are kept, up to
/// <see cref="EarlyLinesKept"/>, and written to the file first with the times they were logged.</remarks>
internal sealed class ConsoleLog(TextWriter? output = null, TextWriter? errors = null) : ILog, IDisposable
{
    public const int EarlyLinesKept = 200;

    private readonly Lock _lock = new();
    private List<(DateTime Utc, string Level, string Line)>? _early = [];
    private LogFile? _file;

    private TextWriter Output => output ?? Console.Out;
    private TextWriter Errors => errors ?? Console.Error;

    public void Info(string line)
    {
        lock (_lock)
        {
            Output.WriteLine("dinoplay: " + line);
            Keep("info", line);
        }
    }

    public void Error(string line)
    {
        lock (_lock)
        {
            Errors.WriteLine("dinoplay: " + line);
            Keep("error", line);
        }
    }

    /// <summary>Opens the log file in <paramref name="folder"/> and writes the lines kept so far to it; only the first call
    /// opens one. A file that cannot be opened leaves the log on the console, said once on standard error.</summary>
    public void KeepFileIn(string folder)
    {
        lock (_lock)
        {
            if (_early is not { } early) return;
            _early = null;
            _file = LogFile.Open(folder, Errors);
            foreach (var (utc, level, line) in early) _file?.Write(utc, level, line);
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _file?.Dispose();
            _file = null;
            _early = null;
        }
    }

    private void Keep(string level, string line)
    {
        if (_file is not null) _file.Write(DateTime.UtcNow, level, line);
        else if (_early is { Count: < EarlyLinesKept } early) early.Add((DateTime.UtcNow, level, line));
    }
}
