using DinoPlay.Platform.Services;

namespace DinoPlay.Desktop.Services;

/// <summary>The window's log: information to standard output, errors to standard error, each line marked "dinoplay:".</summary>
internal sealed class ConsoleLog : ILog
{
    private readonly Lock _lock = new();

    public void Info(string line)
    {
        lock (_lock) Console.Out.WriteLine("dinoplay: " + line);
    }

    public void Error(string line)
    {
        lock (_lock) Console.Error.WriteLine("dinoplay: " + line);
    }
}
