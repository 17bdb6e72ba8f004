namespace DinoPlay.Platform.Services;

/// <summary>A log that keeps its lines, for tests.</summary>
public sealed class MemoryLog : ILog
{
    public List<string> Lines { get; } = new();

    public List<string> Errors { get; } = new();

    private readonly Lock _lock = new(); // a background writer may log while the test's thread does

    public void Info(string line)
    {
        lock (_lock) Lines.Add(line);
    }

    public void Error(string line)
    {
        lock (_lock) Errors.Add(line);
    }
}
